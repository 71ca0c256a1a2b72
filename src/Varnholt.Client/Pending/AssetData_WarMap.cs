/*
 * Looks up a war map's scene id and name, answering null for any id.
 */
namespace ORV.KVNine.AssetData;

public class AssetData_WarMap
{
    public record WarMapData(int SceneID, string Name);

    public WarMapData? GetData(int id) => null;
}
