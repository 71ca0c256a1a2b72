namespace Varnholt.Tests.Fixture;

/// <summary>What the higher folder holds for the layer check's own test.</summary>
internal static class HighValue
{
    public static int Value => 2;
}
