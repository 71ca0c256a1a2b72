/*
 * Is a node that carries terrain data, null until a caller sets it.
 */
namespace Varnholt.Client;

public class TerrainNode : INode
{
    public TerrainDiyData? terrainData { get; set; }
}
