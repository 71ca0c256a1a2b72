namespace Varnholt.Client;

/// <summary>
/// The dungeon requests, and what the rest of the client reads of the battle that the server arranged last. It lies
/// with the battle, whose start it holds; the campaign map shows the map's answers by <see cref="Answer{T}"/>
/// (<c>DungeonMapAnswers</c>).
/// </summary>
public static partial class DungeonHandle
{
    private static readonly WorldHeld<BattleArrangement> arrangement = new(
        "No world has handed the dungeon requests its battle."
    );

    private static BattleArrangement Arranged => arrangement.Current;

    /// <summary>Keeps the battle's arrangement in the holder of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(BattleArrangement world) => arrangement.Keep(world);

    /// <summary>A dungeon battle returns to the state from which it was entered.</summary>
    public static EGameState m_preGameState
    {
        get => Arranged.CameFrom;
        private set => Arranged.CameFrom = value;
    }

    public static bool IsMainlineDungeon
    {
        get => Arranged.IsMainline;
        private set => Arranged.IsMainline = value;
    }

    public static bool bIsLoginSuccess
    {
        get => Arranged.IsLoggedIn;
        set => Arranged.IsLoggedIn = value;
    }

    public static bool StoreBattleDataComplete
    {
        get => Arranged.IsStored;
        set => Arranged.IsStored = value;
    }

    private static GameInstance Game => GameInstance.getInstance();

    public static void Request_MSG_REQUEST_DUNGEON() =>
        KV9ServerConnection.Instance.SendMessage(new MSG_REQUEST_DUNGEON());

    public static void RequestDungeonBossEnter(ushort u16Id, byte u8Team) =>
        KV9ServerConnection.Instance.SendMessage(new MSG_REQUEST_DUNGEON_BOSS_ENTER { u16Id = u16Id, u8Team = u8Team });

    public static void ResuestDungeonBossRefresh(ushort u16Id) =>
        KV9ServerConnection.Instance.SendMessage(new MSG_REQUEST_DUNGEON_BOSS_REFRESH { u16Id = u16Id });

    public static void Request_MSG_REQUEST_DUNGEON_BRANCH(ushort u16Id, byte u8Type, byte u8Team) =>
        KV9ServerConnection.Instance.SendMessage(new MSG_REQUEST_DUNGEON_BRANCH { u16Id = u16Id, u8Type = u8Type });

    public static void RespDungeonBoss(MSG_RESP_DUNGEON_BOSS pMsg) => Answer<MSG_RESP_DUNGEON_BOSS>.Show(pMsg);

    public static void RespDungeonBranchData(MSG_RESP_DUNGEON_BRANCH_DATA pMsg) =>
        Answer<MSG_RESP_DUNGEON_BRANCH_DATA>.Show(pMsg);

    public static void Resp_MSG_RESP_DUNGEON_BRANCH(MSG_RESP_DUNGEON_BRANCH pMsg) =>
        Answer<MSG_RESP_DUNGEON_BRANCH>.Show(pMsg);
}
