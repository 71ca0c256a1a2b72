namespace Varnholt.Desktop;

/// <summary>A shader's variants, each compiled when it is first drawn with.</summary>
internal sealed class GlShader(Shader shader, bool isSoftware) : IDisposable
{
    private const string PresencePrefix = "HAS";
    private const int HighDetail = 300;

    private readonly Dictionary<(uint Keywords, bool IsShadowPass), GlProgram?> variants = [];

    /// <summary>For each keyword such as <c>HAS_MainTex</c>, the input whose presence it tells.</summary>
    private readonly ShaderInput?[] watched =
    [
        .. shader.Keywords.Select(keyword =>
            keyword.StartsWith(PresencePrefix, StringComparison.Ordinal)
                ? shader.FindInput(keyword[PresencePrefix.Length..])
                : null
        ),
    ];

    /// <summary>Null if the variant does not compile, which is logged once.</summary>
    public GlProgram? VariantFor(in DrawItem item, in RenderPass pass, in DrawValues values)
    {
        var keywords = 0u;
        for (var i = 0; i < watched.Length; i++)
        {
            if (watched[i] is { } input ? values.Has(input) : IsOn(shader.Keywords[i], item, pass))
                keywords |= 1u << i;
        }
        if (!variants.TryGetValue((keywords, pass.IsShadowPass), out var program))
            variants[(keywords, pass.IsShadowPass)] = program = Compile(keywords, pass.IsShadowPass);
        return program;
    }

    public void Dispose()
    {
        foreach (var program in variants.Values)
            program?.Dispose();
    }

    private bool IsOn(string keyword, in DrawItem item, in RenderPass pass) =>
        keyword switch
        {
            "SHADOWS" => item.ReceivesShadows && pass.ShadowMap is not null,
            "SOFTWARE" => isSoftware,
            "HIGH_DETAIL" => Quality.ShaderDetail >= HighDetail,
            _ => item.Material.Keywords.Contains(keyword) || Shader.GlobalKeywords.Contains(keyword),
        };

    private GlProgram? Compile(uint keywords, bool isShadowPass) =>
        GlProgram.Compile(shader, [.. shader.Keywords.Where((_, i) => (keywords & (1u << i)) != 0)], isShadowPass);
}
