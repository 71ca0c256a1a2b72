namespace KV9;

/// <summary>The launcher's settings for merged meshes, the building-area outline and the ground grids.</summary>
public sealed class CombineSetting : Component
{
    /// <summary>Whether meshes are merged on a worker thread.</summary>
    public bool Thread;
    public List<ShaderMaping> Maping = [];
    public float AreaOutlineOffsetY;
    public float AreaOutlineWidth = 0.1f;

    /// <summary>Without it there are no outlines and no grids.</summary>
    public Material? AreaOutlineMaterial;
    public float GridOffsetY = 0.1f;

    /// <summary>The width of the gaps between buildings that the ground grid bridges, along x and z.</summary>
    public Vector3 TerrainExtendSize = new(1, 0, 1);
    public Material? GridMaterial;
    public Material? GridTerrainMat;

    public ShaderMaping? getMat(string materialName) => Maping.Find(each => each.materialName == materialName);

    /// <summary>What a source material becomes in a merged mesh.</summary>
    [Stored]
    public sealed class ShaderMaping
    {
        public string materialName = "";
        public Material? material;

        /// <summary>The first and the last of the caller's colours that make up this material's palette.</summary>
        public int maskBegin = -1;
        public int maskEnd = -1;
        public bool useAlphaLerp = true;
    }
}
