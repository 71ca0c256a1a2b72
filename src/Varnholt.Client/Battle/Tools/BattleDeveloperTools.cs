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

    /// <summary>The battle that runs, while developer mode is on; none otherwise.</summary>
    private static GameFrameSyn? Running =>
        BuildSettings.Current.DeveloperMode && GameFrameSyn.Instance is { isStart: true } lockStep ? lockStep : null;

    /// <summary>Logs which object a soldier set down for the attack at (20, 20) would lock on.</summary>
    public static void AskLockTarget() => Running?.Menu_PreLockTarget();

    /// <summary>Asks the room to pause the battle, a command that only the room itself may give.</summary>
    public static void SendPause() => Running?.ExcuteGMCmd(PauseCommand, 1, 0);

    /// <summary>Hands the steered hero back to its own fighting.</summary>
    public static void SwitchAutoFight()
    {
        if (Running is not { SimulateHeroID: not 0 } lockStep)
            return;
        msg.CMsgFrameSyn.CreateSwitchAutoFight(lockStep.idSeq);
        msg.CMsg.SendMsg(true);
    }

    /// <summary>Asks the room to end the battle at once.</summary>
    public static void EndDirectly()
    {
        if (Running is null)
            return;
        msg.CMsgFrameSyn.CreateDirectEnd();
        msg.CMsg.SendMsg(true);
    }
}
