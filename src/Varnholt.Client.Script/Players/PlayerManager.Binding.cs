namespace ORV.KVNINE.SharedData;

public sealed partial class PlayerManager
{
    internal const string TableName = "GamePlayer";

    /// <summary>The scripts' record of the local player; null until they have reported it.</summary>
    public LuaTable? GamePlayerTable
    {
        get => field is { IsAlive: true } ? field : null;
        private set;
    }

    /// <summary>Takes over what the scripts have read of the local player, or of a visited one.</summary>
    public void InitTable(bool isSelf)
    {
        if (isSelf)
            BindLocalPlayer();
        else
            BindVisitedPlayer();
    }

    /// <summary>Asks the scripts to change one of the local player's numbers, or their name.</summary>
    public void UpdatePlayerData(E_UpdatePlayerType type, LuaValue num) =>
        LuaSystem.CallTable(TableName, "UpdatePlayerData", type, num);

    private void BindLocalPlayer()
    {
        var table = LuaSystem.GetTable(TableName);
        GamePlayerTable?.Dispose();
        GamePlayerTable = table;
        if (table is null)
        {
            Debug.LogError("RoleInfo Data No Have");
            return;
        }

        mySelf.UserId = table["UserId"].ToInt64();
        mySelf.RenameFlag = table["RenameFlag"].ToInt() == 1;
        mySelf.Building_ExtQueueNum = (byte)table["ucExtBuildingQueueNum"].ToInt(byte.MaxValue);
        ServerTime.UpdateTime(table["i64ServerTimeLong"].ToInt64(), table["i64ServerTimeShort"].ToInt64());
        ServerTime.NextDayTime = table["unNextDayTime"].ToInt64();
    }

    private void BindVisitedPlayer()
    {
        // Looked up each time, since the scripts may make a new table for every visit.
        using var table = GamePlayerTable?["OtherGamePlayer"].ToTable();
        if (table is null)
        {
            Debug.LogError("OtherRoleInfo Data No Have");
            return;
        }

        var userId = table["ObjUserId"].ToInt64();
        currentOtherPlayer = (GetPlayer(userId) ?? AddPlayer(userId)) as OtherPlayer;
    }
}
