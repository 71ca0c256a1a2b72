namespace Varnholt.Desktop;

/// <summary>A shader's variants, each compiled when it is first drawn with.</summary>
internal sealed class GlShader(Shader shader, bool isSoftware) : IDisposable
{
    private const string PresencePrefix = "HAS";
    private const string SetPrefix = "SET";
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

    /// <summary>For each keyword such as <c>SET_Hit</c>, the float or vector whose leaving its default it tells.</summary>
    private readonly ShaderInput?[] changed =
    [
        .. shader.Keywords.Select(keyword =>
            keyword.StartsWith(SetPrefix, StringComparison.Ordinal)
            && shader.FindInput(keyword[SetPrefix.Length..]) is { Type: <= ShaderInputType.Vec4, ArrayLength: 0 } input
                ? input
                : null
        ),
    ];

    /// <summary>Null if the variant does not compile, which is logged once.</summary>
    public GlProgram? VariantFor(ReadOnlySpan<DrawItem> batch, in RenderPass pass, in DrawValues values)
    {
        ref readonly var item = ref batch[0];
        var keywords = 0u;
        for (var i = 0; i < watched.Length; i++)
        {
            var on =
                watched[i] is { } input ? values.Has(input)
                : changed[i] is { } setting ? IsSet(setting, batch, values)
                : IsOn(shader.Keywords[i], item, pass);
            if (on)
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

    /// <summary>
    /// Whether the draw's value, or an instance's own if the input is instanced, is not the default, so that a variant
    /// can leave out the maths of an effect that no instance of the draw shows.
    /// </summary>
    private static bool IsSet(ShaderInput input, ReadOnlySpan<DrawItem> batch, in DrawValues values)
    {
        var components = (int)input.Type + 1;
        if (Differs(values.Of(input).Vector, input.Default, components))
            return true;
        if (!input.IsInstanced)
            return false;
        foreach (ref readonly var item in batch)
        {
            if (item.Properties is { } own && own.TryGet(input.Property, out var value))
            {
                if (Differs(value.Vector, input.Default, components))
                    return true;
            }
        }
        return false;
    }

    private static bool Differs(Vector4 value, Vector4 fallback, int components)
    {
        for (var i = 0; i < components; i++)
        {
            if (value[i] != fallback[i])
                return true;
        }
        return false;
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
