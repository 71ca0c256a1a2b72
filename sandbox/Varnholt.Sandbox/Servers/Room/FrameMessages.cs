using System.Buffers.Binary;
using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The room's frame messages: batches of new frames (102) and replies to a range request (103). Each message holds
/// whole frame records and at most <see cref="Frame.MaxSize"/> bytes, so a long list is split over several.
/// </summary>
public static class FrameMessages
{
    /// <summary>Head, action, two frame numbers, a flag and the record count.</summary>
    public const int HeadSize = Frame.HeaderSize + sizeof(short) + 2 * sizeof(int) + 2;

    private const int RecordHeadSize = sizeof(int) + 1;
    private const int GroupHeadSize = 2;
    private const int InputSize = 11;
    private const int MostRecords = byte.MaxValue;

    /// <summary>
    /// Batches of the frames after <paramref name="previous"/> up to <paramref name="last"/>; frames without inputs
    /// have no record. Each batch names the frame before its first and its own last, so that a lost one shows.
    /// </summary>
    public static List<byte[]> Batches(int previous, int last, IEnumerable<RoomFrame> frames)
    {
        var messages = new List<byte[]>();
        var records = new List<byte[]>();
        var size = HeadSize;
        var from = previous;
        foreach (var frame in frames)
        {
            var record = Record(frame);
            if (records.Count == MostRecords || size + record.Length > Frame.MaxSize)
            {
                // This batch ends just before the frame that did not fit.
                messages.Add(Message(FRAMESYN_CMD.FRAMESYN_CMD_MULTIDISPATCH, from, frame.Number - 1, 0, records));
                from = frame.Number - 1;
                (records, size) = ([], HeadSize);
            }
            records.Add(record);
            size += record.Length;
        }
        messages.Add(Message(FRAMESYN_CMD.FRAMESYN_CMD_MULTIDISPATCH, from, last, 0, records));
        return messages;
    }

    /// <summary>
    /// The reply to a range request from <paramref name="first"/>: every part names the same first and last frame,
    /// so that each is taken while the client waits, and only the last part carries the end flag.
    /// </summary>
    public static List<byte[]> RangeReply(int first, int last, IEnumerable<RoomFrame> frames)
    {
        var messages = new List<byte[]>();
        var records = new List<byte[]>();
        var size = HeadSize;
        foreach (var frame in frames)
        {
            var record = Record(frame);
            if (records.Count == MostRecords || size + record.Length > Frame.MaxSize)
            {
                messages.Add(Message(FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME, first, last, 0, records));
                (records, size) = ([], HeadSize);
            }
            records.Add(record);
            size += record.Length;
        }
        messages.Add(Message(FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME, first, last, 1, records));
        return messages;
    }

    /// <summary>A frame record: its number, then a group for each run of inputs of one seat, in order.</summary>
    private static byte[] Record(RoomFrame frame)
    {
        var inputs = frame.Inputs;
        var groups = 0;
        for (var i = 0; i < inputs.Length; i++)
            if (i == 0 || inputs[i].idUser != inputs[i - 1].idUser)
                groups++;
        var record = new byte[RecordHeadSize + groups * GroupHeadSize + inputs.Length * InputSize];
        BinaryPrimitives.WriteInt32LittleEndian(record, frame.Number);
        record[4] = (byte)groups;
        var at = RecordHeadSize;
        var countAt = 0;
        for (var i = 0; i < inputs.Length; i++)
        {
            if (i == 0 || inputs[i].idUser != inputs[i - 1].idUser)
            {
                record[at] = inputs[i].idUser;
                countAt = at + 1;
                at += GroupHeadSize;
            }
            record[countAt]++;
            WriteInput(record.AsSpan(at), inputs[i]);
            at += InputSize;
        }
        return record;
    }

    private static void WriteInput(Span<byte> wire, FRAME_INPUT input)
    {
        wire[0] = input.cmdInput;
        BinaryPrimitives.WriteInt16LittleEndian(wire[1..], input.posX);
        BinaryPrimitives.WriteInt16LittleEndian(wire[3..], input.posY);
        BinaryPrimitives.WriteInt16LittleEndian(wire[5..], input.posZ);
        BinaryPrimitives.WriteUInt16LittleEndian(wire[7..], input.dataType);
        BinaryPrimitives.WriteUInt16LittleEndian(wire[9..], input.dataReserve);
    }

    private static byte[] Message(FRAMESYN_CMD action, int first, int last, byte flag, List<byte[]> records)
    {
        var size = HeadSize;
        foreach (var record in records)
            size += record.Length;
        var message = new byte[size];
        BinaryPrimitives.WriteUInt16LittleEndian(message, (ushort)size);
        BinaryPrimitives.WriteUInt16LittleEndian(message.AsSpan(2), (ushort)RoomMessageType.FrameSyn);
        BinaryPrimitives.WriteInt16LittleEndian(message.AsSpan(4), (short)action);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(6), first);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(10), last);
        message[14] = flag;
        message[15] = (byte)records.Count;
        var at = HeadSize;
        foreach (var record in records)
        {
            record.CopyTo(message, at);
            at += record.Length;
        }
        return message;
    }
}
