/*
 * Checks which frame input each battle command builds, whether it comes through NodeManagerForLua
 * or from the battle object itself. Each test gives a command, and Sent then reads the bytes left
 * in the shared send queue. Those bytes stay until another input is built, so the tests of refused
 * commands first send a good one and then expect to find it unchanged. All tests share the caster
 * with guid 5 at (10, 0, 10) and start with both of the battle's input flags off.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The battle screens' commands become frame inputs of the local seat, with directions in hundredths.</summary>
public sealed class BattleCommandTests : NodeTest
{
    private const int InputAt = 8;

    private readonly Hero caster;

    public BattleCommandTests()
    {
        caster = NewHero(guid: 5);
        caster.SetPosition(new Vector3(10, 0, 10));
        GameInstance.getInstance().battle.bForbidInputMsg = false;
        GameInstance.getInstance().battle.IsBattleEnd = false;
        // No battle runs on a room here, so each input is built and then dropped unsent, with no failed send.
    }

    /// <summary>The command, x, z, data type and reserve of the input that was sent last.</summary>
    private static (int Command, short X, short Z, ushort Type, ushort Reserve) Sent()
    {
        // The command is byte 1, x starts at byte 2, z at 6, the type at 8 and the reserve at 10.
        // Bytes 4 and 5 are passed over, so a change of the input's layout has to be followed
        // here.
        var input = msg.CMsg.SendQueue[InputAt..];
        return (
            input[1],
            BitConverter.ToInt16(input[2..]),
            BitConverter.ToInt16(input[6..]),
            BitConverter.ToUInt16(input[8..]),
            BitConverter.ToUInt16(input[10..])
        );
    }

    [Fact]
    public void ASkillAtAPlaceOrAUnitGoesAsAUnitDirectionCutTowardZero()
    {
        NodeManagerForLua.RequestSkillInputPos(5, 2, 10, 20);
        Assert.Equal((1, (short)0, (short)100, (ushort)5, (ushort)2), Sent());

        var target = NewSoldier(guid: 6);
        target.SetPosition(new Vector3(13, 0, 13));
        // From (10, 10) to (13, 13) the direction is (3, 3), or 0.7071 on each axis at length one.
        // That is 70.71 hundredths, cut to 70 where rounding would give 71.
        NodeManagerForLua.RequestSkillInputTarget(5, 1, 6);
        Assert.Equal((1, (short)70, (short)70, (ushort)5, (ushort)1), Sent());
    }

    [Fact]
    public void ASpellSlotGoesAsAMagicInputOfItsOwnIndex()
    {
        NodeManagerForLua.RequestSkillInput(5, 6, 30, -40);
        Assert.Equal((9, (short)30, (short)-40, (ushort)5, (ushort)2), Sent());
    }

    [Fact]
    public void ManualControlIsSwitchedOffForTheHeroThatWasLastSwitchedOn()
    {
        NodeManagerForLua.GoMBControlHero(caster.ID);
        Assert.Equal((8, (short)0, (short)0, (ushort)5, (ushort)1), Sent());
        // An ID that no hero here has must not replace the remembered hero: the -1 that follows
        // still names guid 5, now with reserve 0.
        NodeManagerForLua.GoMBControlHero(999);
        NodeManagerForLua.GoMBControlHero(-1);
        Assert.Equal((8, (short)0, (short)0, (ushort)5, (ushort)0), Sent());
    }

    [Fact]
    public void NothingGoesWhileTheBattleRefusesInputOrWithoutACaster()
    {
        NodeManagerForLua.RequestCastUserMagic(100, 200, 3);
        Assert.Equal((24, (short)100, (short)200, (ushort)3, (ushort)0), Sent());

        GameInstance.getInstance().battle.bForbidInputMsg = true;
        NodeManagerForLua.RequestCastUserMagic(500, 600, 1);
        NodeManagerForLua.RequestSkillInputPos(99, 1, 0, 0);
        Assert.Equal((24, (short)100, (short)200, (ushort)3, (ushort)0), Sent());
    }

    [Fact]
    public void NothingGoesOnceTheBattleIsOver()
    {
        var battle = GameInstance.getInstance().battle;
        battle.RequestMakeObjectsMoveTo(100, 200, 1, 0);
        Assert.Equal((21, (short)100, (short)200, (ushort)1, (ushort)0), Sent());

        battle.IsBattleEnd = true;
        battle.RequestMakeObjectsMoveTo(300, 400, 1, 0);
        battle.RequestCastUserMagic(500, 600, 1);
        battle.RequestSkillInput(5, 1, 10, 10);
        Assert.Equal((21, (short)100, (short)200, (ushort)1, (ushort)0), Sent());
    }
}
