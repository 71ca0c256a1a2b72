namespace KV9;

// The local player's battle commands, sent as frame inputs while the battle runs, unless the guide blocks them.
public partial class Battle
{
    private const int HeroSkills = 4;

    /// <summary>
    /// While the guide blocks input, and once the battle is over: its room takes no more inputs, and a tap on the
    /// field under the result must not send one.
    /// </summary>
    private bool RefusesInput => bForbidInputMsg || IsBattleEnd;

    /// <summary>Indices 0 to 3 are the hero's skills; from 4 on they are magic slots.</summary>
    public void RequestSkillInput(short heroIndex, ushort skillIndex, short vecx, short vecz)
    {
        if (RefusesInput)
            return;
        var seat = Seat;
        if (skillIndex < HeroSkills)
            msg.CMsgFrameSyn.CreateSkillInput(seat, heroIndex, skillIndex, vecx, vecz);
        else
            msg.CMsgFrameSyn.CreateUseMagicInput(seat, heroIndex, (ushort)(skillIndex - HeroSkills), vecx, vecz);
        lockStep.Current?.SendOrder();
    }

    /// <returns>Whether the order went to the battle.</returns>
    public bool RequestMakeObjectsMoveTo(short posX, short posZ, ushort lowControlIndex, ushort highControlIndex)
    {
        if (RefusesInput)
            return false;
        msg.CMsgFrameSyn.CreateMakeObjectsMoveTo(Seat, posX, posZ, lowControlIndex, highControlIndex);
        return lockStep.Current?.SendOrder() == true;
    }

    public void RequestCastUserMagic(short posX, short posZ, byte magicId)
    {
        if (RefusesInput)
            return;
        msg.CMsgFrameSyn.CreateCastUserMagic(Seat, posX, posZ, magicId);
        lockStep.Current?.SendOrder();
    }

    /// <summary>
    /// Tells the battle that the local seat has deployed all that it brought. It is no command of the player's, so
    /// the guide's block does not hold it back: without it the battle would wait for time up.
    /// </summary>
    public void RequestTrayEmpty()
    {
        msg.CMsgFrameSyn.CreateTrayEmpty(Seat);
        lockStep.Current?.SendOrder();
    }

    /// <summary>A guide that the battle holds its frames for has ended here; the battle goes on at the next frame.</summary>
    public void RequestGuideEnd(int id) => SendHoldEnd(E_KV_Frame_Input.E_KV_Input_GuideEnd, id);

    /// <summary>A scene animation that the battle holds its frames for has ended here.</summary>
    public void RequestSceneAnimationEnd(int id) => SendHoldEnd(E_KV_Frame_Input.E_KV_Input_SceneAnimationEnd, id);

    /// <summary>
    /// The end of a hold travels as a frame input, so that the room's record holds it and the replay and the rerun go
    /// on at the frame that the live battle did. Outside a running battle there is nothing to tell, and a replay sends
    /// none: its record holds the ends. A single room takes it straight into its next frame, since a message sent
    /// while the guide freezes the game would be lost, and that frame waits until the freeze ends.
    /// </summary>
    private void SendHoldEnd(E_KV_Frame_Input command, int id)
    {
        if (
            lockStep.Current is not { isStart: true }
            || game.GetState() == EGameState.BATTLE_REPLAY
            || id is <= 0 or > ushort.MaxValue
        )
            return;
        var input = new FRAME_INPUT
        {
            idUser = Seat,
            cmdInput = (byte)command,
            dataType = (ushort)id,
        };
        if (authority.Current is { isSingleRoom: true, isStart: true } frames)
        {
            frames.AppendInput(input);
            return;
        }
        msg.CMsgFrameSyn.CreateHoldEnd(input.idUser, command, input.dataType);
        msg.CMsg.SendMsg(true);
    }

    private byte Seat => lockStep.Current?.idSeq ?? 0;
}
