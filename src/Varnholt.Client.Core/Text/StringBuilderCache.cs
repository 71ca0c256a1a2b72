/*
 * Lends out a single cached StringBuilder: Acquire takes it and Release or GetStringAndRelease
 * hands it back, after which the caller must not touch it.
 */
using System.Text;

namespace KV9;

/// <summary>Keeps one small text builder for reuse on the main thread.</summary>
public static class StringBuilderCache
{
    public const int MAX_BUILDER_SIZE = 360;

    private static StringBuilder? CachedInstance;

    public static StringBuilder Acquire(int capacity)
    {
        if (CachedInstance is not { } builder || builder.Capacity < capacity)
            return new StringBuilder(capacity);

        // Emptying the slot keeps a nested Acquire from sharing this builder.
        CachedInstance = null;
        return builder.Clear();
    }

    public static void Release(StringBuilder builder)
    {
        // Larger builders are left to the garbage collector.
        if (builder.Capacity <= MAX_BUILDER_SIZE)
            CachedInstance = builder;
    }

    public static string GetStringAndRelease(StringBuilder builder)
    {
        var text = builder.ToString();
        Release(builder);
        return text;
    }
}
