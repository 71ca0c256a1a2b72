/*
 * Draws cards with the sample content's shaders, as two acts of the rendering scenario. Crowd
 * hands the skinning shader a tiny bone texture and compares pixels, while AllCompile draws the
 * shader files in the content folder and leaves the verdict to the log. Both place their cards
 * first and return the task that renders them, so whatever the picture needs must be set before
 * that last call.
 */
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The acts of the rendering scenario that draw with the sample content's shaders.</summary>
internal static class ContentShaders
{
    public static Task Crowd(Studio studio)
    {
        const string Playing = "_GPUSkinning_FrameIndex_PixelSegmentation";
        Atmosphere.Current = new Atmosphere
        {
            SkyColor = Color.White,
            GroundColor = Color.White,
            SunColor = Color.Black,
        };
        studio.Square.SetUVs(2, [Vector4.UnitX, Vector4.UnitX, Vector4.UnitX, Vector4.UnitX]);

        // One bone in two frames: at rest, and two units up.
        Color[] texels =
        [
            new(1, 0, 0, 0),
            new(0, 1, 0, 0),
            new(0, 0, 1, 0),
            new(1, 0, 0, 0),
            new(0, 1, 0, 2),
            new(0, 0, 1, 0),
        ];
        // A frame takes three texels, the rows of a matrix with the shift in the last component.
        // Frame 1 starts at index 3, so its first row lies at (3, 0) and its second, which holds
        // the 2, wraps to (0, 1).
        var bones = new Texture(4, 2, TextureFormat.RgbaHalf) { Filter = TextureFilter.Point };
        foreach (var (index, texel) in texels.Index())
            bones.SetPixel(index % bones.Width, index / bones.Width, texel);
        var soldier = Studio.Paint(Color.Blue, "KV9/gpu/GPUSkinningInstance");
        soldier.SetTexture("_GPUSkinning_TextureMatrix", bones);
        soldier.SetVector("_GPUSkinning_TextureSize_NumPixelsPerFrame", new Vector4(4, 2, 3, 0));
        studio.Card(-2, 0, soldier);
        // Set on the card and not on the shared material, so the other two soldiers stay in the
        // first frame.
        studio.Card(0, 0, soldier).Properties.SetVector(Playing, Vector4.UnitX);
        studio.Card(2, 0, soldier).Properties.SetFloat("_Alpha", 0);
        return studio.Expect(
            "crowd",
            (-2, 0, Color.Blue, "a soldier in the first frame"),
            (0, 2, Color.Blue, "a soldier in the second"),
            (2, 0, Color.Blue * 0.45f, "a soldier that its side sees through grass")
        );
    }

    /// <summary>A shader that does not compile logs an error, which fails the scenario.</summary>
    public static Task AllCompile(Studio studio)
    {
        var folder = Path.Join(ContentPacker.ForSampleContent().SourceFolder, "builtin/Shaders");
        foreach (var file in Directory.EnumerateFiles(folder, "*.shader", SearchOption.AllDirectories))
        {
            var shader = Shader.Find(Path.ChangeExtension(Path.GetRelativePath(folder, file), null));
            Assert.True(shader is not null, $"{file} is not found by its path.");
            // Draws the shader with no keywords and with all of them at once, not with each
            // combination.
            var withKeywords = new Material(shader);
            withKeywords.Keywords.UnionWith(shader.Keywords);
            studio.Card(-1, 0, new Material(shader));
            studio.Card(1, 0, withKeywords);
        }
        return studio.Wait(Game.FrameSeconds);
    }
}
