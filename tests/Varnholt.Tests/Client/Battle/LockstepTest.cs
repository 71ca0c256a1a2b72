using System.Buffers.Binary;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>A lock-step component in a single room whose local authority takes what the client sends.</summary>
public abstract class LockstepTest : EngineTest
{
    protected LockstepTest()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        var host = new SceneObject("Battle");
        FrameSyn = host.AddComponent<GameFrameSyn>();
        Authority = host.AddComponent<BattleServer>();
        Step();
        FrameSyn.isStart = true;
        Authority.isSingleRoom = true;

        // Paused, the authority swallows what is sent, so sending succeeds without a room and no frame closes.
        Authority.isPause = true;
    }

    protected GameFrameSyn FrameSyn { get; }

    protected BattleServer Authority { get; }

    protected static GameInstance Game => GameInstance.getInstance();

    /// <summary>The body of a frame batch after its action: previous frame, last frame, flag, records.</summary>
    protected static byte[] Batch(int previous, int last, params byte[][] records) =>
        [.. Int(previous), .. Int(last), 0, (byte)records.Length, .. records.SelectMany(r => r)];

    /// <summary>The body of a range reply after its action.</summary>
    protected static byte[] Range(int first, int last, bool isEnd, params byte[][] records) =>
        [.. Int(first), .. Int(last), isEnd ? (byte)1 : (byte)0, (byte)records.Length, .. records.SelectMany(r => r)];

    /// <summary>A frame record with one group of the given seat.</summary>
    protected static byte[] Record(int frame, byte seat, params byte[][] inputs) =>
        inputs.Length == 0
            ? [.. Int(frame), 0]
            : [.. Int(frame), 1, seat, (byte)inputs.Length, .. inputs.SelectMany(i => i)];

    /// <summary>One input of 11 bytes on the wire.</summary>
    protected static byte[] Input(byte command, ushort dataType, ushort dataReserve) =>
        [command, 0, 0, 0, 0, 0, 0, (byte)dataType, (byte)(dataType >> 8), (byte)dataReserve, (byte)(dataReserve >> 8)];

    protected static short ActionOfSent => BinaryPrimitives.ReadInt16LittleEndian(msg.CMsg.SendQueue[4..]);

    private static byte[] Int(int value) => BitConverter.GetBytes(value);
}
