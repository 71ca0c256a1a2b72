/*
 * Offers a Reset that clears nothing, since the class holds no fields.
 */
namespace KV9;

public class BuildNodeClassifyObject
{
    public void Reset() { }
}
