/*
 * Reached through the lower-case instance property, which reads as null, so check it before
 * scrolling or retracting an item.
 */
namespace Varnholt.Client;

public class MagicRoomPanel : Component
{
    public static MagicRoomPanel? instance => null;

    public void ScrollMagicSuitItem(Transform suitTransform) { }

    public void RetractMagicSuitItem() { }
}
