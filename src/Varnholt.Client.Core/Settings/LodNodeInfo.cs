namespace KV9;

/// <summary>The level of detail for a camera that looks from no further than a distance.</summary>
[Stored]
public sealed class LodNodeInfo
{
    public int LODIndex;
    public float distance;
}
