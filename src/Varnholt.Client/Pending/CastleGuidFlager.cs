/*
 * Accepts a flag id and leaves the component unchanged.
 */
namespace Varnholt.Client;

public class CastleGuidFlager : Component
{
    public void ApplayDiyFlag(int flagId) { }
}
