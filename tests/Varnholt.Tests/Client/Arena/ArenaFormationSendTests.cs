using System.Buffers.Binary;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The formation arena's Go: the player's cells go to the battle room once.</summary>
public sealed class ArenaFormationSendTests : NodeTest
{
    public ArenaFormationSendTests() => GameInstance.getInstance().OpenLines();

    private static short ActionOfSent => BinaryPrimitives.ReadInt16LittleEndian(msg.CMsg.SendQueue[4..]);

    [Fact]
    public void TheFormationGoesToTheRoomOnce()
    {
        var room = new SceneObject("Lock-step");
        var lockStep = room.AddComponent<GameFrameSyn>();
        // Paused, a single room's own authority takes what is sent, and no frame closes.
        var authority = room.AddComponent<BattleServer>();
        Step();
        (lockStep.isStart, authority.isSingleRoom, authority.isPause) = (true, true, true);
        var arena = new SceneObject("Arena").AddComponent<NewArenaController>();
        Step();

        arena.ArenaFormationRequest();
        Assert.Equal((short)FRAMESYN_CMD.ARENA_FORMATIONDATA, ActionOfSent);

        // A second press of Go, before the room has answered, sends nothing more.
        msg.CMsgFrameSyn.CreateReady();
        arena.ArenaFormationRequest();
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY, ActionOfSent);
    }
}
