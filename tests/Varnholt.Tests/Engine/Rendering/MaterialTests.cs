namespace Varnholt.Tests;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void AShaderDeclaresItsStateDefaultsAndKeywords()
    {
        var shader = Shader.Parse(
            "Sample",
            """
            #pragma blend additive
            #pragma queue 3100
            uniform vec3 _Wind = vec3(-1, .5, 2e-1); // 4 in a comment
            instanced vec4 _Tint = vec4(0.25);
            #if defined(GUSTS) && !defined(CALM)
            #endif
            """
        );
        var material = new Material(Shader.Find("Sample"));
        Assert.Equal((BlendMode.Additive, 3100), (shader.State.Blend, material.RenderQueue));
        Assert.Equal(new Vector4(-1, 0.5f, 0.2f, 0), material.GetVector("_Wind"));
        Assert.Equal(new Vector4(0.25f), material.GetVector("_Tint"));
        Assert.Superset(new HashSet<string> { "GUSTS", "CALM" }, shader.Keywords.ToHashSet());
    }

    [Theory]
    [InlineData("#pragma blend sideways")]
    [InlineData("#include \"nowhere.glsl\"")]
    [InlineData("uniform ivec2 _Cell;")]
    [InlineData("instanced mat4 _Pose;")]
    [InlineData("uniform float _Weights[4];")]
    public void AMalformedShaderIsRefusedByName(string source) =>
        Assert.Contains("'Broken'", Assert.Throws<FormatException>(() => Shader.Parse("Broken", source)).Message);

    [Fact]
    public void ARenderersOwnMaterialIsCopiedOnceAndSharesNoValues()
    {
        var shared = new Material(Shader.Lit);
        shared.Values.SetVectors("_List", [Vector4.One]);
        var renderer = new SceneObject().AddComponent<MeshRenderer>();
        renderer.Material = shared;

        renderer.OwnMaterial!.Color = Color.Red;
        renderer.OwnMaterial.Values.SetVectors("_List", [Vector4.Zero]);
        Assert.Equal((Color.Red, Color.White), (renderer.Material.Color, shared.Color));
        Assert.Equal(Vector4.One, shared.Values.Entries[0].Vectors[0]);
    }
}
