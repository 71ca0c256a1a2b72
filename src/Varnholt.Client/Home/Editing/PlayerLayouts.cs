namespace Varnholt.Client;

/// <summary>The siege layout's new places, which the layout editor hands to the player's records.</summary>
[ScriptableExtension(typeof(Player))]
public static class PlayerLayouts
{
    extension(Player player)
    {
        public void InsertDataToMonsterList(HomelandEditModule.NewPosVo pos) =>
            player.PlaceForMonsters(pos.GUID, pos.BaseID, pos.PosX, pos.PosZ, pos.Dir);
    }
}
