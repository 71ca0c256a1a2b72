namespace Varnholt.Engine;

/// <summary>Names for the 32 layers by which cameras and ray casts choose objects.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The mask that holds every layer.</summary>
    public const int All = -1;

    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Define(Default, "Default");
        Define(UI, "UI");
    }

    public static void Define(int layer, string name) => Names[layer] = name;

    /// <summary>-1 for an unknown name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    public static string NameOf(int layer) => (uint)layer < Count ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
            if (IndexOf(name) is >= 0 and var layer)
                mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
