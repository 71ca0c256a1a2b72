namespace KV9;

/// <summary>A chunk built from a height grid, its ground painted by how steep it is.</summary>
public sealed partial class TerrainChunk
{
    private const float BuiltPixelError = 8;

    /// <summary>The steepness, as rise over run, at which slopes show only the slope layers.</summary>
    private const float FullSlope = 1.5f;

    private TerrainData? m_pData;
    private TerrainRenderer? m_Terrain;

    /// <summary>The terrain component of a chunk built from heights; none for an authored chunk.</summary>
    public TerrainRenderer? GetTerrain() => m_Terrain.OrNull();

    /// <summary>The height and ground data of a chunk built from heights.</summary>
    public TerrainData? TerrainData => m_pData.OrNull();

    /// <summary>Builds a terrain object from normalised heights (0 to 1 of the height range), indexed [row along z, column along x].</summary>
    public void Create(float[,] heights, int pX, int pZ)
    {
        if (m_bValid || m_Setting is not { } setting)
            return;
        var data = m_pData.OrNull() ?? new TerrainData { Name = $"Terrain {pX},{pZ}" };
        m_pData = data;
        (PositionX, PositionZ, m_ChunkDb, m_nChunkIndex) = (pX, pZ, null, -1);
        data.HeightmapResolution = setting.HeightmapResolution;
        data.AlphamapResolution = setting.AlphamapResolution;
        // The size comes before the ground: the slopes that paint it depend on it.
        data.Size = new Vector3(setting.ChunkSizeX, setting.Height, setting.ChunkSizeZ);
        data.SetHeights(0, 0, heights);
        ApplyTexture();

        Util.DestroyGameObject(m_pChunk);
        var chunk = TerrainRenderer.CreateObject(data, $"Terrain {pX},{pZ}");
        chunk.Layer = GameLayers.Back;
        m_Terrain = chunk.GetComponent<TerrainRenderer>()!;
        m_Terrain.PixelError = BuiltPixelError;
        m_Terrain.Material = setting.TerrainMaterial;
        m_Terrain.Flush();

        (m_pChunk, m_bValid) = (chunk, true);
        SetPositionByPixel(pX, pZ);
        chunk.Transform.SetParent(TerrainRoot, true);
    }

    /// <summary>
    /// One ground layer for each of the settings' textures, weighted by steepness: flat ground shows the first, and
    /// slopes turn to the second and third.
    /// </summary>
    public void ApplyTexture()
    {
        if (m_pData.OrNull() is not { } data || m_Setting is not { } setting)
            return;
        var layers = new TerrainLayer[setting.SplatTextures.Length];
        for (var i = 0; i < layers.Length; i++)
            layers[i] = new TerrainLayer { Texture = setting.SplatTextures[i] };
        data.SplatLayers = layers;

        var side = data.AlphamapResolution;
        var weights = new float[side, side, layers.Length];
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
            {
                var slope = Maths.Clamp01(data.GetSteepness(column / (side - 1f), row / (side - 1f)) / FullSlope);
                for (var layer = 0; layer < Math.Min(layers.Length, 3); layer++)
                    weights[row, column, layer] = layer == 0 ? 1 - slope : slope;
            }
        }
        data.SetAlphamaps(0, 0, weights);
    }

    /// <summary>Forgets the terrain component, whose object goes with the chunk object, and destroys the data.</summary>
    private void DropTerrain()
    {
        Util.DestroyGameObject(m_pData);
        (m_pData, m_Terrain) = (null, null);
    }
}
