/*
 * Defines the lock-step messages for player inputs, closed frames, requests for lost frames and
 * the battle result. They share the type FrameSyn and start their body with sAction, which tells
 * them apart. TransferBody passes the fields by ref in wire order. Where inputs or positions are
 * held in arrays, the array has a fixed size and is passed whole.
 */
using BattleEngine;

namespace Varnholt.Protocol;

/// <summary>A lock-step message that is only its action.</summary>
public sealed class FRAME_SYN_ACTION() : RoomMessage(RoomMessageType.FrameSyn)
{
    /// <summary>
    /// Has no preset value, unlike in the other messages here, so the sender must set it or it goes
    /// out as 0.
    /// </summary>
    public short sAction;

    protected override void TransferBody(ref Wire wire) => wire.Field(ref sAction);
}

/// <summary>Asks for a range of lost frames.</summary>
public sealed class FRAME_SYN_REQ() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME;
    public int BeginFrameIdx;
    public int EndFrameIdx;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.Field(ref BeginFrameIdx);
        wire.Field(ref EndFrameIdx);
    }
}

/// <summary>One player input.</summary>
public sealed class FRAME_SYN_INPUT() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_INPUT;
    /// <summary>
    /// Passed as it stands: it isn't derived from or checked against the single input that follows.
    /// </summary>
    public short nNum;
    public FRAME_INPUT input;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.Field(ref nNum);
        wire.Field(ref input);
    }
}

/// <summary>A position in hundredths of a world unit.</summary>
public struct SHORT_POS : IWireRecord
{
    /// <summary>
    /// At a hundredth of a unit, 250 means 2.5 units, and a short reaches from -327.68 to 327.67.
    /// </summary>
    public short posX;
    public short posY;
    public short posZ;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref posX);
        wire.Field(ref posY);
        wire.Field(ref posZ);
    }
}

/// <summary>Deploys soldiers.</summary>
public sealed class FRAME_SOLDIER_INPUT() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.PUSH_SOLDIER_INPUT;
    public FRAME_INPUT BaseInput;
    public readonly SHORT_POS[] inputs = new SHORT_POS[16];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.Field(ref BaseInput);
        // All 16 positions are passed, and this body has no count of its own to say how many are
        // in use.
        wire.Records(inputs);
    }
}

/// <summary>The inputs of a frame that the client closed itself.</summary>
public sealed class FRAME_SYN_INPUTS() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_INPUTS;
    public int idFrameIdx;
    public short nNum;
    public readonly FRAME_INPUT[] inputs = new FRAME_INPUT[20];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.Field(ref idFrameIdx);
        // Uses ExactCount where FRAME_SYN_INFO uses UsedCount, although both have 20 slots, so the
        // two counts follow different rules and the calls aren't interchangeable.
        wire.ExactCount(ref nNum, inputs.Length);
        wire.Fields(inputs);
    }
}

/// <summary>The inputs of a frame that the server closed.</summary>
public sealed class FRAME_SYN_INFO() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_DISPATCH;
    public int FrameIdx;
    public byte isInputEnd;
    public short nNum;
    public readonly FRAME_INPUT[] inputs = new FRAME_INPUT[20];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.Field(ref FrameIdx);
        wire.Field(ref isInputEnd);
        // The count comes after isInputEnd and before the inputs. Since all 20 slots follow,
        // readers should go by nNum and not by the array's length.
        wire.UsedCount(ref nNum, inputs.Length);
        wire.Fields(inputs);
    }
}

/// <summary>The result of a battle.</summary>
public sealed class BATTLE_OVER() : RoomMessage(RoomMessageType.FrameSyn)
{
    public short sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_BATTLEOVER;
    public int FrameNum;
    public byte ucResult;
    public byte ucStar;
    public byte ucProgress;
    public byte ucClickExit;

    /// <summary>
    /// The frame number is a 32-bit value and the four fields after it are single bytes, so
    /// swapping any two of those bytes would still read without error but mix up their meanings.
    /// </summary>
    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref sAction);
        wire.Field(ref FrameNum);
        wire.Field(ref ucResult);
        wire.Field(ref ucStar);
        wire.Field(ref ucProgress);
        wire.Field(ref ucClickExit);
    }
}
