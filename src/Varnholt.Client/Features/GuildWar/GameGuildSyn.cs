namespace Varnholt.Client;

/// <summary>
/// The engine battle of a guild war being replayed: made and destroyed here, stepped by the record player, and
/// what it says handed to the war's report.
/// </summary>
public sealed class GameGuildSyn(NewConsortiaBattle report, BattleDelegate engine) : IGuildRecordSink
{
    /// <summary>The world's guild battle session, for the hooks that are filled once a run.</summary>
    public static GameGuildSyn Instance => SharedServices.Get<GameGuildSyn>();

    /// <summary>The engine battle; 0 when none is held.</summary>
    public static nint hSceneHandle { get; set; }

    /// <summary>The engine battle exists and has not said that it ended.</summary>
    public bool isStart { get; set; }

    /// <summary>The logic frame being run, which stamps every report line.</summary>
    public int RoundNumber { get; set; }

    /// <summary>Makes the engine battle. One still held is destroyed first, so no battle is left behind in the engine.</summary>
    public void StartBattle(KV_BattleScene_Init data)
    {
        EndBattle();
        hSceneHandle = engine.CreateBattle(ref data);
        isStart = hSceneHandle != 0;
    }

    /// <summary>Destroys the engine battle, once; with none held it only clears the flag.</summary>
    public void EndBattle()
    {
        if (hSceneHandle != 0)
            engine.DestroyBattle(hSceneHandle);
        hSceneHandle = 0;
        isStart = false;
    }

    public void ActionProcess(in KV_Battle_Action battleAction)
    {
        report.ActionProcess(battleAction, RoundNumber);
        if (battleAction.Command == (byte)E_KV_Action_Type.E_Action_Game_Over)
            isStart = false;
    }

    public void CreateBattleNode(in KV_Guild_CreateResult result) => report.CreateBattleNode(result);

    public void SetStatisticData(GUILD_STATICTIC attackData, GUILD_STATICTIC defendData, int totalCount) =>
        report.SetGuildReportStatisticData(attackData, defendData, totalCount);
}
