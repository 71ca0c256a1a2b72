using System.Buffers.Binary;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The formation arena's report to the room that neither player has a unit, space or spell left.</summary>
public sealed class ArenaNoUnitReportTests : NodeTest
{
    private const int CheckFrames = 90;

    private readonly GameFrameSyn lockStep;
    private readonly BattleServer authority;
    private readonly NewArenaController arena;
    private int frame;

    public ArenaNoUnitReportTests()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        var room = new SceneObject("Lock-step");
        lockStep = room.AddComponent<GameFrameSyn>();
        authority = room.AddComponent<BattleServer>();
        Step();
        // Paused, a single room's own authority takes what is sent, and no frame closes; without it nothing takes it.
        (lockStep.isStart, authority.isPause) = (true, true);
        arena = new SceneObject("Arena").AddComponent<NewArenaController>();
        Step();
        arena.ArenaBattleStart();
    }

    private static short ActionOfSent => BinaryPrimitives.ReadInt16LittleEndian(msg.CMsg.SendQueue[4..]);

    /// <summary>Runs the field to its next check; true when the check wrote the report to go to the room.</summary>
    private bool ChecksAndReports()
    {
        msg.CMsgFrameSyn.CreateReady();
        frame += CheckFrames;
        lockStep.OnLocalFrameInput(frame, []);
        Step();
        return ActionOfSent == (short)FRAMESYN_CMD.CLIENT_NOUnit;
    }

    [Fact]
    public void AReportThatCouldNotGoIsMadeAgainAndOneThatWentIsNot()
    {
        Assert.True(ChecksAndReports());
        Assert.True(ChecksAndReports());

        (authority.isSingleRoom, authority.isStart) = (true, true);
        Assert.True(ChecksAndReports());
        Assert.False(ChecksAndReports());
    }

    [Fact]
    public void NothingIsCheckedOnceTheBattleIsOverOrHasLeftItsRoom()
    {
        Assert.True(ChecksAndReports());
        Game.battle.IsBattleEnd = true;
        Assert.False(ChecksAndReports());

        Game.battle.IsBattleEnd = false;
        Assert.True(ChecksAndReports());
        lockStep.isStart = false;
        Assert.False(ChecksAndReports());
    }

    private static GameInstance Game => GameInstance.getInstance();
}
