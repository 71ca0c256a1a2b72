namespace Varnholt.Engine;

/// <summary>The number that stands for a state, parameter or sound event name. It is the same in every run.</summary>
public static class NameHash
{
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    /// <summary>32-bit FNV-1a over the characters; 0 for no name.</summary>
    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        var hash = FnvOffset;
        foreach (var character in name)
            hash = (hash ^ character) * FnvPrime;
        return (int)hash;
    }
}
