/*
 * Creates the soldier list on first read and returns that same list afterwards, so added entries
 * stay.
 */
namespace Varnholt.Client;

public class NewbieDungeonData
{
    public List<int> soldierList => field ??= [];
}
