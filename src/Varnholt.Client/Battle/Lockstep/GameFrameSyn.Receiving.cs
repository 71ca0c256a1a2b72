using System.Buffers.Binary;

namespace Varnholt.Client;

// Frames from the authority: batches, lost ranges asked for and their replies, and local frames.
public partial class GameFrameSyn
{
    private const float NoRequest = -1;

    /// <summary>Real seconds after which an unanswered range request is sent again.</summary>
    private const float RequestTimeout = 1;

    private const int BatchHeadSize = 10;
    private const int RangeHeadSize = 10;
    private const int FrameRecordHeadSize = 5;
    private const int GroupHeadSize = 2;
    private const int WireInputSize = 11;

    /// <summary>
    /// Real seconds without a batch or a reply from a room that closes the frames, after which the client asks for
    /// what follows its last frame: a lost last batch has no later one to show its gap.
    /// </summary>
    private const float SilenceTimeout = 2;

    private int requestedEnd;
    private float tReqSentTime = NoRequest;

    /// <summary>When the room last sent frames, in real seconds; never, in a battle whose frames are closed here.</summary>
    private float tLastHeard = NoRequest;

    public bool IsReqFrameLost { get; private set; }

    public int LastReqFrameId { get; private set; }

    public float tLastRecvTime { get; private set; } = -0.1f;

    /// <summary>Smoothed milliseconds between frame batches.</summary>
    public float tMsgInterval { get; private set; }

    /// <summary>A batch of frames (action 102); <paramref name="body"/> follows the message's head and action.</summary>
    public void OnMultiFrameInput(ReadOnlySpan<byte> body)
    {
        if (!IsWholeFrameList(body, BatchHeadSize))
        {
            Debug.LogWarning(
                $"A frame batch of {body.Length} bytes does not hold the frames it counts; it is dropped."
            );
            return;
        }
        tLastHeard = Clock.RealTime;
        if (IsReqFrameLost)
            return;
        MeasureInterval();

        var previous = BinaryPrimitives.ReadInt32LittleEndian(body);
        var last = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);

        // A gap is always asked for, and nothing past it runs until it has been filled.
        if (previous > m_nCurrentFrameId)
        {
            LastReqFrameId = m_nCurrentFrameId;
            IsReqFrameLost = true;
            ReqRangFrame(m_nCurrentFrameId, previous);
            return;
        }
        // A batch that ends before the announced frame is a late or doubled copy, the first batch's among them: it
        // changes nothing, since the frames it holds have been queued or run.
        if (last < m_nCurrentFrameId)
            return;

        QueueRecords(body[BatchHeadSize..], body[9], stopAtKnown: true);
        m_nCurrentFrameId = last;
        RunAnnouncedFrames(false);
        _LogicFrameIdx = m_nLocalFrameIdx;
    }

    /// <summary>A reply to a range request (action 103), perhaps one of several.</summary>
    public void OnRangFrameInput(ReadOnlySpan<byte> body)
    {
        if (!IsWholeFrameList(body, RangeHeadSize))
        {
            Debug.LogWarning(
                $"A range reply of {body.Length} bytes does not hold the frames it counts; it is dropped."
            );
            return;
        }
        tLastHeard = Clock.RealTime;
        var first = BinaryPrimitives.ReadInt32LittleEndian(body);
        if (first > m_nCurrentFrameId)
        {
            // The request stays outstanding, and is sent again once it has waited long enough.
            Debug.LogError("Frame Rang Error!!!");
            return;
        }
        var last = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        if (last < m_nCurrentFrameId)
        {
            m_nCurrentFrameId = 1;
            m_nLocalFrameIdx = 1;
            ClearQueue();
        }

        QueueRecords(body[RangeHeadSize..], body[9], stopAtKnown: false);
        if (body[8] == 0)
            return;

        BeginSpeedUpFrame();
        m_nCurrentFrameId = last;
        IsReqFrameLost = false;
        tReqSentTime = NoRequest;
        RunAnnouncedFrames(true);
    }

    /// <summary>A frame closed by the local authority.</summary>
    public void OnLocalFrameInput(int idFrameNum, List<FRAME_INPUT> inputs)
    {
        m_nCurrentFrameId = idFrameNum;
        if (inputs.Count > 0)
        {
            var copy = RentInputs();
            copy.AddRange(inputs);
            m_LockStepFrameData.Add(new FrameData(idFrameNum, copy));
        }
        RunAnnouncedFrames(false);
    }

    public void ReqRangFrame(int begin, int end)
    {
        requestedEnd = end;
        tReqSentTime = Clock.RealTime;
        msg.CMsgFrameSyn.CreateReqFrame(begin, end);
        if (msg.CMsg.SendMsg(true))
            return;
        Debug.LogError("Send ReqRangFrame Failed");
        IsReqFrameLost = false;
        tReqSentTime = NoRequest;
    }

    /// <summary>A request that has gone unanswered for a second of real time is sent again.</summary>
    private void RepeatStaleRequest()
    {
        if (IsReqFrameLost && tReqSentTime >= 0 && Clock.RealTime - tReqSentTime >= RequestTimeout)
            ReqRangFrame(m_nCurrentFrameId, Math.Max(requestedEnd, m_nCurrentFrameId));
    }

    /// <summary>A room that has sent frames and then falls silent is asked for everything after the last frame.</summary>
    private void AskWhenSilent()
    {
        if (IsReqFrameLost || tLastHeard < 0 || Clock.RealTime - tLastHeard < SilenceTimeout)
            return;
        tLastHeard = Clock.RealTime;
        LastReqFrameId = m_nCurrentFrameId;
        IsReqFrameLost = true;
        ReqRangFrame(m_nCurrentFrameId, m_nCurrentFrameId);
    }

    private void MeasureInterval()
    {
        var now = Clock.RealTime;
        if (tLastRecvTime >= 0)
        {
            var interval = (now - tLastRecvTime) * 1000;
            if (interval > 60)
                tMsgInterval = (3 * interval + tMsgInterval) * 0.25f;
        }
        tLastRecvTime = now;
    }

    /// <summary>Queues the frame records that carry inputs and lie beyond the announced frame.</summary>
    /// <param name="stopAtKnown">A batch stops at its first known frame; a range reply reads on to its end.</param>
    private void QueueRecords(ReadOnlySpan<byte> records, int count, bool stopAtKnown)
    {
        var at = 0;
        for (var record = 0; record < count; record++)
        {
            var frame = BinaryPrimitives.ReadInt32LittleEndian(records[at..]);
            int groups = records[at + 4];
            var size = RecordSize(records[at..]);
            if (frame <= m_nCurrentFrameId && stopAtKnown)
                return;
            if (groups > 0 && frame > m_nCurrentFrameId)
                Enqueue(frame, records.Slice(at + FrameRecordHeadSize, size - FrameRecordHeadSize), groups);
            at += size;
        }
    }

    private void Enqueue(int frame, ReadOnlySpan<byte> groups, int groupCount)
    {
        var inputs = RentInputs();
        var at = 0;
        for (var group = 0; group < groupCount; group++)
        {
            var seat = groups[at];
            int count = groups[at + 1];
            at += GroupHeadSize;
            for (var i = 0; i < count; i++, at += WireInputSize)
                inputs.Add(ReadInput(seat, groups[at..]));
        }
        Insert(new FrameData(frame, inputs));
    }

    private static FRAME_INPUT ReadInput(byte seat, ReadOnlySpan<byte> wire) =>
        new()
        {
            idUser = seat,
            cmdInput = wire[0],
            posX = BinaryPrimitives.ReadInt16LittleEndian(wire[1..]),
            posY = BinaryPrimitives.ReadInt16LittleEndian(wire[3..]),
            posZ = BinaryPrimitives.ReadInt16LittleEndian(wire[5..]),
            dataType = BinaryPrimitives.ReadUInt16LittleEndian(wire[7..]),
            dataReserve = BinaryPrimitives.ReadUInt16LittleEndian(wire[9..]),
        };

    private void Insert(FrameData frame)
    {
        var queue = m_LockStepFrameData;
        if (queue.Count == 0)
        {
            queue.Add(frame);
        }
        else if (frame.server_frame_lock < queue[0].server_frame_lock)
        {
            queue.Insert(0, frame);
        }
        else
        {
            var sorted = queue[^1].server_frame_lock < frame.server_frame_lock;
            queue.Add(frame);
            if (!sorted)
                queue.Sort();
        }
    }

    /// <summary>Whether every counted record, group and input lies inside the message.</summary>
    private static bool IsWholeFrameList(ReadOnlySpan<byte> body, int headSize)
    {
        if (body.Length < headSize)
            return false;
        int count = body[headSize - 1];
        var records = body[headSize..];
        var at = 0;
        for (var record = 0; record < count; record++)
        {
            var size = RecordSize(records[at..]);
            if (size < 0)
                return false;
            at += size;
        }
        return true;
    }

    /// <summary>The size of the frame record at the start of the span, or -1 if it runs past its end.</summary>
    private static int RecordSize(ReadOnlySpan<byte> record)
    {
        if (record.Length < FrameRecordHeadSize)
            return -1;
        int groups = record[4];
        var at = FrameRecordHeadSize;
        for (var group = 0; group < groups; group++)
        {
            if (record.Length < at + GroupHeadSize)
                return -1;
            at += GroupHeadSize + record[at + 1] * WireInputSize;
            if (record.Length < at)
                return -1;
        }
        return at;
    }
}
