/*
 * Offers one shared instance that keeps no reference to the atlas and stays in place after
 * delThis.
 */
namespace Varnholt.Client;

public class UIEmojiWrapper
{
    public static UIEmojiWrapper Instance { get; } = new();

    public void Init(Atlas? atlas) { }

    public void delThis() { }
}
