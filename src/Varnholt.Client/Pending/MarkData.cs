/*
 * Wraps one guid in a value type, so each copy is independent and the default has guid 0.
 */
namespace KV9;

public struct MarkData
{
    public int guid;
}
