namespace Varnholt.Tests.Fixture;

// The second file here, so that this folder holds most of the type.
internal static partial class Straddling
{
    public static int Twice() => Plain() * 2;
}
