using msg;

namespace Varnholt.Client;

public partial class GameAIController
{
    /// <summary>The device preference that keeps the battle control mode, automatic or not, across runs.</summary>
    private const string BattleModeKey = "BattleMode";

    private const int DefaultBattleMode = 1;

    private int m_battleMode = DefaultBattleMode;

    /// <summary>
    /// The battle fights in a mode of its own, which it set and the player did not choose: it holds until the battle
    /// is left and is never kept, so the next battle starts in the player's own mode.
    /// </summary>
    private bool m_isBattleOwnPattern;

    /// <summary>The player's choice of mode: kept for his next battles, and told to the room of this one.</summary>
    public void ChangeBattlePattern(ushort mode)
    {
        Preferences.SetInt(BattleModeKey, mode);
        (m_battleMode, m_isBattleOwnPattern) = (mode, false);
        TellBattlePattern();
    }

    /// <summary>A mode that this battle fights in by its nature, as the formation arena's does, left unkept.</summary>
    public void SetBattleOwnPattern(ushort mode)
    {
        (m_battleMode, m_isBattleOwnPattern) = (mode, true);
        TellBattlePattern();
    }

    public int GetBattlePattern() =>
        m_isBattleOwnPattern ? m_battleMode : m_battleMode = Preferences.GetInt(BattleModeKey, DefaultBattleMode);

    /// <summary>Tells the room of this battle the mode that it fights in, the battle's own or the player's.</summary>
    public void TellBattlePattern()
    {
        // Outside a battle there is no room to tell; the next battle starts in the kept mode. Nor is there once a
        // finished battle's room has closed, while its end screen still shows.
        if (frameSyn.Current is not { TakesOrders: true } lockStep)
            return;
        CMsgFrameSyn.CreateManualModeInput(lockStep.idSeq, (ushort)GetBattlePattern());
        CMsg.SendMsg(true);
    }
}
