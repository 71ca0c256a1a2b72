using msg;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>The device preference that keeps the battle control mode, automatic or not, across runs.</summary>
    private const string BattleModeKey = "BattleMode";

    private const int DefaultBattleMode = 1;

    private int m_battleMode = DefaultBattleMode;

    public void ChangeBattlePattern(ushort mode)
    {
        m_battleMode = mode;
        Preferences.SetInt(BattleModeKey, mode);

        // Outside a battle there is no room to tell; the next battle starts in the kept mode. Nor is there once a
        // finished battle's room has closed, while its end screen still shows.
        if (GameFrameSyn.Instance is not { isStart: true } lockStep || !HasRoomToTell)
            return;
        CMsgFrameSyn.CreateManualModeInput(lockStep.idSeq, mode);
        CMsg.SendMsg(true);
    }

    /// <summary>A single room's own frames take the input; any other needs the connection to its room.</summary>
    private static bool HasRoomToTell =>
        BattleServer.Instance is { isStart: true, isSingleRoom: true } || PccManager.Instance?.Connection is not null;

    public int GetBattlePattern() => m_battleMode = Preferences.GetInt(BattleModeKey, DefaultBattleMode);
}
