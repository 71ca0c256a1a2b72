using KV9.Skin;

namespace Varnholt.Packer;

/// <summary>
/// Gives a figure skins. The parts of one colour take theirs from the upper row of <c>Liveries.picture</c>, a column for
/// each skin; all others read its white lower row.
/// </summary>
internal static class Liveries
{
    private const int Count = 8;
    private const float SameHueDegrees = 2;

    private static readonly Vector2 LiveryUV = new(0.5f / Count, 0.75f);

    public static void Apply(SkeletonGpuData figure, Color livery)
    {
        var mesh = figure._shareMeshData;
        var hue = livery.ToVector4().AsVector3();
        for (var i = 0; i < mesh._colors.Length; i++)
        {
            var own = ((Color)mesh._colors[i]).ToVector4().AsVector3();
            if (Vector3.Angle(own, hue) > SameHueDegrees)
                continue;
            var shade = own.Length() / hue.Length();
            (mesh._colors[i], mesh._uv[i]) = (new Color(shade, shade, shade), LiveryUV);
        }
        figure._offsets = [.. Enumerable.Range(0, Count).Select(skin => new Vector2((float)skin / Count, 0))];
    }
}
