/*
 * Gives callers one static place to ask for a clear, which holds no state.
 */
namespace ORV.KVNine.Event;

public static class ActionGraphCatchs
{
    public static void ClearCatch() { }
}
