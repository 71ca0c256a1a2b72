namespace Varnholt.Client;

/// <summary>
/// The battle's developer column: a question to the engine and requests to the room that no player needs. The
/// heads-up display shows it only in developer mode, and without that mode every request here does nothing.
/// </summary>
[Scriptable]
public static class BattleDeveloperTools
{
    /// <summary>The developer command that pauses a battle.</summary>
    private const ushort PauseCommand = 1;

    private static bool IsOn => BuildSettings.Current.DeveloperMode && GameFrameSyn.Instance is { isStart: true };

    /// <summary>Logs which object a soldier set down for the attack at (20, 20) would lock on.</summary>
    public static void AskLockTarget()
    {
        if (IsOn)
            GameFrameSyn.Instance!.Menu_PreLockTarget();
    }

    /// <summary>Asks the room to pause the battle, a command that only the room itself may give.</summary>
    public static void SendPause()
    {
        if (IsOn)
            GameFrameSyn.Instance!.ExcuteGMCmd(PauseCommand, 1, 0);
    }

    /// <summary>Hands the steered hero back to its own fighting.</summary>
    public static void SwitchAutoFight()
    {
        if (!IsOn || GameFrameSyn.Instance!.SimulateHeroID == 0)
            return;
        msg.CMsgFrameSyn.CreateSwitchAutoFight(GameFrameSyn.Instance.idSeq);
        msg.CMsg.SendMsg(true);
    }

    /// <summary>Asks the room to end the battle at once.</summary>
    public static void EndDirectly()
    {
        if (!IsOn)
            return;
        msg.CMsgFrameSyn.CreateDirectEnd();
        msg.CMsg.SendMsg(true);
    }
}
