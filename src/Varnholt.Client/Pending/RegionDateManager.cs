/*
 * Is a singleton whose private constructor keeps other code from creating one; Clear has no state
 * to clear.
 */
namespace Varnholt.Client;

public class RegionDateManager : BaseSingleton<RegionDateManager>
{
    private RegionDateManager() { }

    public void Clear() { }
}
