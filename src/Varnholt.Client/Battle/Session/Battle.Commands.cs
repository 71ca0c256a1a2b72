namespace KV9;

// The local player's battle commands, sent as frame inputs unless the guide blocks them.
public partial class Battle
{
    private const int HeroSkills = 4;

    /// <summary>Indices 0 to 3 are the hero's skills; from 4 on they are magic slots.</summary>
    public void RequestSkillInput(short heroIndex, ushort skillIndex, short vecx, short vecz)
    {
        if (bForbidInputMsg)
            return;
        var seat = GameFrameSyn.Instance?.idSeq ?? 0;
        if (skillIndex < HeroSkills)
            msg.CMsgFrameSyn.CreateSkillInput(seat, heroIndex, skillIndex, vecx, vecz);
        else
            msg.CMsgFrameSyn.CreateUseMagicInput(seat, heroIndex, (ushort)(skillIndex - HeroSkills), vecx, vecz);
        msg.CMsg.SendMsg(true);
    }

    public void RequestMakeObjectsMoveTo(short posX, short posZ, ushort lowControlIndex, ushort highControlIndex)
    {
        if (bForbidInputMsg)
            return;
        msg.CMsgFrameSyn.CreateMakeObjectsMoveTo(Seat, posX, posZ, lowControlIndex, highControlIndex);
        msg.CMsg.SendMsg(true);
    }

    public void RequestCastUserMagic(short posX, short posZ, byte magicId)
    {
        if (bForbidInputMsg)
            return;
        msg.CMsgFrameSyn.CreateCastUserMagic(Seat, posX, posZ, magicId);
        msg.CMsg.SendMsg(true);
    }

    /// <summary>
    /// Tells the battle that the local seat has deployed all that it brought. It is no command of the player's, so
    /// the guide's block does not hold it back: without it the battle would wait for time up.
    /// </summary>
    public void RequestTrayEmpty()
    {
        msg.CMsgFrameSyn.CreateTrayEmpty(Seat);
        msg.CMsg.SendMsg(true);
    }

    private static byte Seat => GameFrameSyn.Instance?.idSeq ?? 0;
}
