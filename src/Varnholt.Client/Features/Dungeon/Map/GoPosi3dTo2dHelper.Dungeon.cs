/*
 * Creates the dungeon map's info element over a scene anchor, handing CreateOver its type, prefab
 * path and offset.
 */
namespace KV9;

// The elements of the dungeon map.
public sealed partial class GoPosi3dTo2dHelper
{
    private const string DungeonButton = "Assets/GameData/Ui/Controls/Battle/DungeonPassNode_Btn.prefab";

    public DungeonInfoUI? CreateDungeonInfoUI(SceneObject? anchor, Vector3 offset) =>
        CreateOver<DungeonInfoUI>(Base3dTo2dType.DungeonInfoUI, DungeonButton, anchor, offset);
}
