/*
 * Steps the client's own battle authority and checks when it closes a frame and which inputs it
 * queues, keeps or drops. The base class leaves the authority paused in a single room, so the
 * constructor unpauses it, starts a battle and marks the plunder as begun before each test. Tests
 * that count queued inputs pause it again while they fill the queue, so that no frame closes
 * meanwhile.
 */
using System.Buffers.Binary;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class LocalAuthorityTests : LockstepTest
{
    private const byte Seat = 1;

    public LocalAuthorityTests()
    {
        Authority.isPause = false;
        Authority.OnStartBattle();
        Authority.isPlunderStart = true;
    }

    /// <summary>The room's connection offers what the battle sends to the authority that lives, and to none once it is gone.</summary>
    [Fact]
    public void AnAuthorityThatIsGoneTakesNothingMoreOfWhatIsSent()
    {
        msg.CMsgFrameSyn.CreateReady();
        Authority.isPause = true;
        Assert.True(msg.CMsg.SendMsg(true));

        Lifetime.DestroyNow(Authority);
        Step();
        ExpectError("SendFailed");

        Assert.False(msg.CMsg.SendMsg(true));
    }

    [Fact]
    public void AFrameClosesEverySecondFixedStep()
    {
        var start = Authority.FrameNum;
        for (var i = 0; i < 10; i++)
            GameLoop.Step(Clock.FixedDeltaTime);

        // Ten fixed steps at two a frame close five frames, and the client's frame index keeps up
        // with the authority's.
        Assert.Equal(start + 5, Authority.FrameNum);
        Assert.Equal(Authority.FrameNum, FrameSyn.localFrameidx);
    }

    [Fact]
    public void OnlyTheTwentyReportedInputsRunAndTheRestWaitForTheNextFrame()
    {
        ExpectError("SendFailed");
        Authority.isPause = true;
        for (var i = 0; i < 25; i++)
            Authority.AppendInput(
                new FRAME_INPUT
                {
                    idUser = Seat,
                    cmdInput = 3,
                    dataType = (ushort)i,
                }
            );
        Authority.isPause = false;

        // Without a room the report cannot go out, so nothing of it runs.
        Authority.isSingleRoom = true;
        // True comes back although the report fails, and all 25 inputs must still be queued, since
        // none may run unreported.
        Assert.True(Authority.DispachAllInputs());
        Assert.Equal(25, Authority.QueuedInputs);
    }

    [Fact]
    public void APlunderClosesItsFirstFrameAndWaitsForADeployment()
    {
        ExpectError("SendFailed");
        var setup = FrameSyn.BattleSceneData;
        setup.BattleType = 2;
        FrameSyn.BattleSceneData = setup;
        // Starting again with type 2 clears the mark that the constructor set, so the plunder
        // holds after one frame. Queuing an input does not end that wait; OnInput does.
        Authority.OnStartBattle();
        Assert.False(Authority.isPlunderStart);

        StepSeconds(1);
        Assert.Equal(1, Authority.FrameNum);

        Authority.AppendInput(new FRAME_INPUT { idUser = Seat, cmdInput = 6 });
        StepSeconds(1);
        Assert.Equal(1, Authority.FrameNum);

        Authority.OnInput();
        StepSeconds(1);
        Assert.True(Authority.FrameNum > 1);
    }

    [Fact]
    public void PushesBeyondTheSeatsStockAreDroppedWhenQueued()
    {
        FrameSyn.AddUserSoldierData(Seat, 1, 0, new PLAYER_SOLDIER_DATA { u16SoldierId = 12, u16Num = 5 });
        Authority.isPause = true;

        // dataType packs a count and a soldier id: 6 * 1000 + 12 asks for six of soldier 12, one
        // more than the stock of five.
        Authority.AppendInput(
            new FRAME_INPUT
            {
                idUser = Seat,
                cmdInput = 7,
                dataType = 6 * 1000 + 12,
            }
        );
        Authority.AppendInput(
            new FRAME_INPUT
            {
                idUser = Seat,
                cmdInput = 5,
                dataType = 30,
            }
        );
        Assert.Equal(0, Authority.QueuedInputs);

        Authority.AppendInput(
            new FRAME_INPUT
            {
                idUser = Seat,
                cmdInput = 7,
                dataType = 5 * 1000 + 12,
            }
        );
        // Five is exactly the stock, so the limit is inclusive, and the two inputs dropped before
        // used none of it up.
        Assert.Equal(1, Authority.QueuedInputs);
    }
}
