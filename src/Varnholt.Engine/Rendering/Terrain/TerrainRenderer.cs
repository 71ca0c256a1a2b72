namespace Varnholt.Engine;

/// <summary>
/// Draws a <see cref="TerrainData"/> as ground from the object's origin along +x and +z, blending its layers'
/// textures by its weights. Far away it draws a coarser grid, as long as that strays from the full one by no more
/// than <see cref="PixelError"/> pixels on screen.
/// </summary>
public sealed partial class TerrainRenderer : Renderer
{
    private static readonly ShaderProperty ControlProperty = "_Control";
    private static readonly ShaderProperty[] SplatProperties = ["_Splat0", "_Splat1", "_Splat2", "_Splat3"];
    private static readonly ShaderProperty[] ScaleProperties = ["_SplatScale01", "_SplatScale23"];
    private static Material? sharedMaterial;

    private readonly List<Level> levels = [];
    private Texture? control;
    private (TerrainData? Data, int Version) built = (null, -1);

    public TerrainRenderer() => CastsShadows = false;

    public TerrainData? Data { get; set; }

    /// <summary>How far on screen, in pixels, a coarser grid may stray from the full one.</summary>
    public float PixelError { get; set; } = 5;

    /// <summary>The grids drawn, finest first: each takes every other point of the one before.</summary>
    public int LevelCount => levels.Count;

    public override Bounds Bounds
    {
        get
        {
            Flush();
            return levels.Count == 0 ? default : levels[0].Mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>Stands in where no material is set.</summary>
    internal static Material SharedMaterial =>
        sharedMaterial = sharedMaterial.OrNull() ?? new Material(Shader.Find("Terrain"));

    /// <summary>A new object that draws the data.</summary>
    public static SceneObject CreateObject(TerrainData data, string name = "Terrain")
    {
        var holder = new SceneObject(name);
        holder.AddComponent<TerrainRenderer>().Data = data;
        return holder;
    }

    /// <summary>Builds the meshes and the weight texture from the data now, if it changed, instead of at the next draw.</summary>
    public void Flush()
    {
        var data = Data.OrNull();
        if (built == (data, data?.Version ?? -1))
            return;
        built = (data, data?.Version ?? -1);
        if (data is null)
        {
            DropMeshes();
            return;
        }
        BuildLevels(data);
        FillControl(data);
    }

    /// <summary>The grid that a camera sees: the coarsest whose error on screen is within <see cref="PixelError"/>.</summary>
    public int LevelFor(Camera camera)
    {
        Flush();
        if (levels.Count == 0)
            return -1;
        var bounds = Bounds;
        var nearest = Vector3.Clamp(camera.Transform.Position, bounds.Min, bounds.Max);
        var distance = MathF.Max(Vector3.Distance(camera.Transform.Position, nearest), camera.Near);
        var pixelsPerUnit = camera.PixelRect.Height / camera.ViewHeightAt(distance);
        for (var level = levels.Count - 1; level > 0; level--)
        {
            if (levels[level].Error * pixelsPerUnit <= PixelError)
                return level;
        }
        return 0;
    }

    protected override void Collect(DrawList list)
    {
        if (LevelFor(list.Camera) is not (>= 0 and var level))
            return;
        list.Add(levels[level].Mesh, Material ?? SharedMaterial, Transform.LocalToWorld);
    }

    protected override void OnDestroyed()
    {
        DropMeshes();
        Lifetime.Destroy(control);
        control = null;
    }

    /// <summary>Puts the weights into the control texture, a layer to a channel, and the layers' textures beside it.</summary>
    private void FillControl(TerrainData data)
    {
        var resolution = data.AlphamapResolution;
        if (control is null || control.Width != resolution)
        {
            Lifetime.Destroy(control);
            control = new Texture(resolution, resolution) { Wrap = TextureWrap.Clamp, Name = "TerrainControl" };
        }
        var layers = data.SplatLayers;
        var texels = control.Pixels;
        Span<float> weight = stackalloc float[TerrainData.MaxLayers];
        for (var y = 0; y < resolution; y++)
        {
            for (var x = 0; x < resolution; x++)
            {
                for (var layer = 0; layer < layers.Length; layer++)
                    weight[layer] = data.GetAlphamap(x, y, layer);
                texels[y * resolution + x] = new Color(weight[0], weight[1], weight[2], weight[3]);
            }
        }
        control.Apply();

        Properties.SetTexture(ControlProperty, control);
        Span<Vector2> scales = stackalloc Vector2[TerrainData.MaxLayers];
        for (var layer = 0; layer < TerrainData.MaxLayers; layer++)
        {
            var texture = layer < layers.Length ? layers[layer].Texture : null;
            Properties.SetTexture(SplatProperties[layer], texture);
            scales[layer] = layer < layers.Length ? Vector2.One / layers[layer].TileSize : Vector2.Zero;
        }
        Properties.SetVector(ScaleProperties[0], new Vector4(scales[0], scales[1].X, scales[1].Y));
        Properties.SetVector(ScaleProperties[1], new Vector4(scales[2], scales[3].X, scales[3].Y));
    }

    private void DropMeshes()
    {
        foreach (var level in levels)
            Lifetime.Destroy(level.Mesh);
        levels.Clear();
    }
}
