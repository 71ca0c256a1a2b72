/*
 * Lets an item's IDs, level, indexes and lock flag travel with a scene object; the numbers start
 * at 0.
 */
namespace Varnholt.Client;

public class ItemId : Component
{
    public int BaseId;
    public int MagicId;
    public int Level;
    public int index;
    public int realIndex;
    public bool isLock;
}
