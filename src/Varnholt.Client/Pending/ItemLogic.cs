/*
 * Shares one instance made by the static initializer, so Instance is never null once the type is
 * used.
 */
namespace Varnholt.Client;

public class ItemLogic
{
    public static ItemLogic Instance { get; } = new();

    public void Init() { }
}
