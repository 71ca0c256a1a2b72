using System.Buffers.Binary;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Frame messages on their way to one client: at once, or through the room's faults when it has any.
internal sealed partial class RoomClient
{
    private readonly List<(DateTimeOffset Due, byte[] Message)> outbox = [];
    private byte[]? heldBack;

    /// <summary>Sends the batches of the frames that this client has not been shown yet, up to the last closed.</summary>
    public void SendNewFrames(RoomBattle joined)
    {
        var last = joined.FrameNumber;
        if (last <= LastSentFrame)
            return;
        foreach (var batch in FrameMessages.Batches(LastSentFrame, last, joined.FramesIn(LastSentFrame, last)))
            SendFrames(batch, isRangeReply: false);
        LastSentFrame = last;
    }

    /// <summary>Sends what the faults held back and is now due; tells whether anything is still held back.</summary>
    public bool SendDue(DateTimeOffset now)
    {
        for (var i = 0; i < outbox.Count; )
        {
            if (outbox[i].Due > now)
            {
                i++;
                continue;
            }
            var message = outbox[i].Message;
            outbox.RemoveAt(i);
            SendNow(message);
        }
        return outbox.Count > 0;
    }

    private void SendFrames(byte[] message, bool isRangeReply)
    {
        if (server.Faults is not { } faults)
        {
            SendNow(message);
            return;
        }
        if (isRangeReply)
            SendRangeReply(faults, message);
        else
            SendBatch(faults, message);
    }

    /// <summary>A reply goes whole or not at all, so that no part of it can be missed unseen.</summary>
    private void SendRangeReply(RoomFaults faults, byte[] message)
    {
        var isFirstPart = !isReplyUnderway;
        isReplyUnderway = message[FrameMessages.HeadSize - 2] == 0;
        if (isFirstPart)
            replyFate =
                faults.LosesRangeReply() ? ReplyFate.Lost
                : faults.SpoilsRangeReply() ? ReplyFate.Spoiled
                : ReplyFate.Sent;
        switch (replyFate)
        {
            case ReplyFate.Lost:
                EngineLog.Info("The battle room loses a range reply on purpose.");
                break;
            case ReplyFate.Spoiled when isFirstPart:
                EngineLog.Info("The battle room answers a range request past its start on purpose.");
                SendNow(SpoiledReply(message));
                break;
            case ReplyFate.Sent:
                SendNow(message);
                break;
        }
    }

    private bool isReplyUnderway;
    private ReplyFate replyFate;

    private enum ReplyFate
    {
        Sent,
        Lost,
        Spoiled,
    }

    /// <summary>A reply of no records that starts just after the frame asked from, which the client must refuse.</summary>
    private static byte[] SpoiledReply(byte[] message)
    {
        var spoiled = message[..FrameMessages.HeadSize];
        BinaryPrimitives.WriteUInt16LittleEndian(spoiled, FrameMessages.HeadSize);
        var first = BinaryPrimitives.ReadInt32LittleEndian(spoiled.AsSpan(6));
        var last = BinaryPrimitives.ReadInt32LittleEndian(spoiled.AsSpan(10));
        BinaryPrimitives.WriteInt32LittleEndian(spoiled.AsSpan(6), first + 1);
        BinaryPrimitives.WriteInt32LittleEndian(spoiled.AsSpan(10), Math.Max(last, first + 1));
        spoiled[FrameMessages.HeadSize - 2] = 1;
        spoiled[FrameMessages.HeadSize - 1] = 0;
        return spoiled;
    }

    private void SendBatch(RoomFaults faults, byte[] message)
    {
        if (faults.Drops())
            return;
        if (heldBack is null && faults.Reorders())
        {
            heldBack = message;
            return;
        }
        var copies = faults.Duplicates() ? 2 : 1;
        for (var i = 0; i < copies; i++)
            Queue(faults, message);
        if (heldBack is { } late)
        {
            heldBack = null;
            Queue(faults, late);
        }
    }

    private void Queue(RoomFaults faults, byte[] message)
    {
        var delay = faults.Delay();
        if (delay == TimeSpan.Zero)
            SendNow(message);
        else
            outbox.Add((server.Realm.UtcNow + delay, message));
    }

    private void SendNow(byte[] message)
    {
        if (connection.IsOpen)
            Sent(connection.Send(message), "a frame message");
    }
}
