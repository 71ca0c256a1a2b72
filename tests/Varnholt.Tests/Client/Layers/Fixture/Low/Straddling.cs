namespace Varnholt.Tests.Fixture;

/// <summary>A type for the layer check's own test: two of its files lie in this folder and one in the higher.</summary>
internal static partial class Straddling
{
    public static int Plain() => 1;
}
