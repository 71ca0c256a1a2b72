/*
 * Gives typed access to the values that the scripts keep for a player. A getter goes through Read
 * or ReadOwn to the manager's GamePlayerTable, where a visited player's values lie under
 * "OtherGamePlayer". A setter goes through Request to PlayerManager.UpdatePlayerData, so a new
 * value can be read back only once the scripts have put it in their table. IsLocal picks the key,
 * decides whether ReadOwn looks at all, and holds back requests from visited records.
 */
using static KV9.Def.E_UpdatePlayerType;

namespace ORV.KVNINE.SharedData;

// Nothing here is stored: a getter reads the script table "GamePlayer" anew, and a setter asks the scripts.
public partial class Player
{
    /// <summary>What a 32-bit number reads as when the scripts keep none.</summary>
    private const int Unknown = -1;

    /// <summary>
    /// The local player's money is read from "Money", a visited one's from "OtherGamePlayer.Money"
    /// in the same table. Both give -1 while there is no table.
    /// </summary>
    public override int Money
    {
        get => Read(IsLocal ? "Money" : "OtherGamePlayer.Money").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_Money, value);
    }

    public override int Crystal
    {
        get => Read(IsLocal ? "Crystal" : "OtherGamePlayer.Crystal").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_Crystal, value);
    }

    public override int Credit
    {
        get => Read(IsLocal ? "Credit" : "OtherGamePlayer.Credit").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_Credit, value);
    }

    public override int MaxMoney
    {
        get => Read(IsLocal ? "MaxMoney" : "OtherGamePlayer.MaxMoney").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_MaxMoney, value);
    }

    public override int MaxCrystal
    {
        get => Read(IsLocal ? "MaxCrystal" : "OtherGamePlayer.MaxCrystal").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_MaxCrystal, value);
    }

    /// <summary>
    /// Never null: a missing name reads as empty text.
    /// </summary>
    public string Name
    {
        get => Read(IsLocal ? "Name" : "OtherGamePlayer.Name").ToText() ?? "";
        set => Request(E_UpdatePlayerType_Name, value);
    }

    /// <summary>
    /// A visited player's record gives 0 without a lookup, while the local player's gives -1 when
    /// the scripts keep no number.
    /// </summary>
    public int BattlePower
    {
        get => ReadOwn("BattlePower").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_BattlePower, value);
    }

    public int SLG_MovePoint
    {
        get => ReadOwn("SlgMovePoint").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_SLG_MovePoint, value);
    }

    public int Consorita_Coin
    {
        get => ReadOwn("ConsortiaCoin").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_Consorita_Coin, value);
    }

    /// <summary>
    /// Read under one key for both kinds of record, with no "OtherGamePlayer" variant.
    /// </summary>
    public int HeroExpPool
    {
        get => Read("HeroExpPool").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_HeroExpPool, value);
    }

    public int MaxHeroExpPool
    {
        get => Read("MaxHeroExpPool").ToInt(Unknown);
        set => Request(E_UpdatePlayerType_MaxHeroExpPoll, value);
    }

    public int MonsterMaxCount => Read("MonsterMaxCount").ToInt(Unknown);

    public int PlayerHeadId => ReadOwn("HeadId").ToInt(Unknown);

    public int VipPoint => ReadOwn("u32VipPoint").ToInt(Unknown);

    public int Elo => ReadOwn("u16ELO").ToInt(Unknown);

    public int ProtectTimeToSec => ReadOwn("ProtectTimeToSec").ToInt(Unknown);

    public int ConscriptPoint => ReadOwn("u32ConscriptPoint").ToInt(Unknown);

    public int ChargeIdMask => ReadOwn("usChargeIdMask").ToInt(Unknown);

    public int DungeonVit => ReadOwn("u16VIT").ToInt(Unknown);

    /// <summary>
    /// The 64-bit getters pass no fallback, so Unknown does not apply to them.
    /// </summary>
    public long ProtectEndTime => ReadOwn("i64ProtectEndTime").ToInt64();

    public long SLG_RedStone => ReadOwn("SlgRedStone").ToInt64();

    public long SLG_YellowStone => ReadOwn("SlgYellowStone").ToInt64();

    public long SLG_BlueStone => ReadOwn("SlgBlueStone").ToInt64();

    public long SLG_GreenStone => ReadOwn("SlgGreenStone").ToInt64();

    /// <summary>
    /// NaN when the scripts keep no amount. It equals nothing, itself included, so test for it with
    /// float.IsNaN.
    /// </summary>
    public float Dollar => ReadOwn("fDollar").ToFloat(float.NaN);

    /// <summary>
    /// Compared by id at each use, not by object. The manager's mySelf passes whatever its id,
    /// since mySelfUserID is that record's own UserId.
    /// </summary>
    private bool IsLocal => UserId == players.mySelfUserID;

    /// <summary>What has gathered in a factory and waits to be collected.</summary>
    public int GetBuildResource(int buildServerId) =>
        players.GamePlayerTable is { } table
            ? table.Ask("GetBuildResource", buildServerId).ToInt()
            : LuaSystem.AskTable(PlayerManager.TableName, "GetBuildResource", buildServerId).ToInt();

    /// <summary>
    /// Without a live table the result is Nil, which each getter then turns into its own fallback.
    /// </summary>
    private LuaValue Read(string key) => players.GamePlayerTable?[key] ?? LuaValue.Nil;

    /// <summary>Reads a number that is known of the local player only.</summary>
    private LuaValue ReadOwn(string key) => IsLocal ? Read(key) : 0;

    /// <summary>
    /// The scripts change only the local player's numbers, so a visited player's record must not ask.
    /// </summary>
    private void Request(E_UpdatePlayerType type, LuaValue value)
    {
        // For another player the assignment is dropped without an exception or a log entry.
        if (IsLocal)
            players.UpdatePlayerData(type, value);
    }
}
