namespace KV9;

/// <summary>The anchored elements of the dungeon map: a level's button.</summary>
public static class DungeonHudElements
{
    private const string DungeonButton = "Assets/GameData/Ui/Controls/Battle/DungeonPassNode_Btn.prefab";

    extension(GoPosi3dTo2dHelper helper)
    {
        public DungeonInfoUI? CreateDungeonInfoUI(SceneObject? anchor, Vector3 offset) =>
            helper.CreateOver<DungeonInfoUI>(Base3dTo2dType.DungeonInfoUI, DungeonButton, anchor, offset);
    }
}
