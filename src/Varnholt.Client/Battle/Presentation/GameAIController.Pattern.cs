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
        if (!GameFrameSyn.TakesOrders || GameFrameSyn.Instance is not { } lockStep)
            return;
        CMsgFrameSyn.CreateManualModeInput(lockStep.idSeq, mode);
        CMsg.SendMsg(true);
    }

    public int GetBattlePattern() => m_battleMode = Preferences.GetInt(BattleModeKey, DefaultBattleMode);
}
