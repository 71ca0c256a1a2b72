namespace ORV.KVNINE.SharedData;

// The siege layout's new places, which the layout editor hands to the player's records.
public partial class Player
{
    public void InsertDataToMonsterList(HomelandEditModule.NewPosVo pos) =>
        PlaceForMonsters(pos.GUID, pos.BaseID, pos.PosX, pos.PosZ, pos.Dir);
}
