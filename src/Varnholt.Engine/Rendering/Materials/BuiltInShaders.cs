/*
 * Builds the source text of the engine's own shaders. A table maps each shader name to an embedded
 * GLSL file and a preamble of directives, so that one file can serve several names with different
 * blending, culling or defines. SourceOf looks up the name and joins the two, using ReadFile to
 * load the text.
 */
namespace Varnholt.Engine;

/// <summary>The shaders and include files that are embedded in the engine.</summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// Each piece ends with a line break, because the pieces and the file are joined as they are
    /// and a directive needs its own line.
    /// </summary>
    private const string Transparent = "#pragma queue 3000\n#pragma depth-write off\n#pragma blend alpha\n";
    private const string Additive = Transparent + "#pragma blend additive\n";
    private const string TwoSided = "#pragma cull off\n";

    private static readonly Dictionary<string, (string File, string Preamble)> Shaders = new()
    {
        ["Lit"] = ("lit", ""),
        ["Lit/Transparent"] = ("lit", Transparent),
        ["Lit/Cutout"] = ("lit", TwoSided + "#define CUTOUT\n"),
        ["Mobile/Diffuse"] = ("lit", ""),
        ["Unlit"] = ("unlit", ""),
        ["Unlit/Transparent"] = ("unlit", Transparent + TwoSided),
        ["Unlit/Overlay"] = ("unlit", Transparent + TwoSided + "#pragma depth-test off\n#pragma queue 4000\n"),
        ["Particles/Alpha Blended"] = ("unlit", Transparent + TwoSided),
        ["Particles/Additive"] = ("unlit", Additive + TwoSided),
        ["Unlit/Transparent Colored"] = ("ui", Transparent + TwoSided),
        ["Hidden/Unlit/Transparent Colored 1"] = ("ui", Transparent + TwoSided),
        ["UI/Sprite/Gray"] = ("ui", Transparent + TwoSided + "#define GREY\n"),
        ["Terrain"] = ("terrain", ""),
        ["Silhouette"] = ("silhouette", TwoSided),
        ["Projector/Shadow"] = ("projector", Transparent + "#pragma queue 2501\n"),
        ["Image/Copy"] = ("copy", ""),
        ["Image/Copy Depth"] = ("copydepth", ""),
        ["Image/Blur"] = ("blur", ""),
        ["Image/Post"] = ("post", ""),
    };

    public static string? SourceOf(string name) =>
        Shaders.TryGetValue(name, out var shader) ? shader.Preamble + ReadFile(shader.File + ".glsl") : null;

    public static string? ReadFile(string file)
    {
        if (typeof(BuiltInShaders).Assembly.GetManifestResourceStream("Shaders/" + file) is not { } stream)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
