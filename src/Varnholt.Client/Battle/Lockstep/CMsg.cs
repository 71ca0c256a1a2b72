using System.Diagnostics.CodeAnalysis;

namespace msg;

/// <summary>The battle room's codec: it holds the message being built, and dispatches those that arrive.</summary>
public static class CMsg
{
    private static readonly byte[] s_vecSendQueue = new byte[Frame.MaxSize];

    /// <summary>The message that was built last.</summary>
    public static ReadOnlySpan<byte> SendQueue => s_vecSendQueue.AsSpan(0, Frame.SizeOf(s_vecSendQueue));

    /// <summary>Builds a message, in place of the one before.</summary>
    public static void ConvertStruct(RoomMessage record) => record.ToByte(s_vecSendQueue);

    public static bool SendMsg(bool isIntercept) =>
        PccManager.Instance.SendMsgAtOnce(SendQueue, reliable: true, isIntercept);

    /// <summary>Sends an order of the player's, as a frame input, if the battle takes orders; false when it was dropped.</summary>
    public static bool SendOrder() => GameFrameSyn.Instance?.SendOrder() == true;

    public static void SendMsgUntilSucc() => PccManager.Instance.SendMsgUntilSucc(SendQueue);

    /// <summary>Decodes a whole message. One that lacks a field or a counted entry is logged and refused.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> message, [NotNullWhen(true)] out T? record)
        where T : RoomMessage, new()
    {
        record = new T();
        if (record.FillData(message))
            return true;
        Debug.LogWarning($"A battle-room message of {message.Length} bytes is too short for {typeof(T).Name}.");
        record = null;
        return false;
    }

    public static void ProcessMsg(ReadOnlySpan<byte> message)
    {
        var type = (RoomMessageType)Frame.IdOf(message);
        if (type == RoomMessageType.Arena)
        {
            MsgArena.Process(message);
            return;
        }
        // The other families tell the battle that runs, and none runs before the lock-step wakes or after it goes.
        if (GameFrameSyn.Instance is not { } frameSyn)
            return;
        switch (type)
        {
            case RoomMessageType.Login:
                MsgLogin.Process(message, frameSyn);
                break;
            case RoomMessageType.PlayerInfo:
                MsgPlayerInfo.Process(message, frameSyn);
                break;
            case RoomMessageType.FrameSyn:
                CMsgFrameSyn.Process(message, frameSyn);
                break;
        }
    }

    /// <summary>Consumes a message of the client's own, in a room where the client is the frame authority.</summary>
    public static void ProcessLocal(ReadOnlySpan<byte> message, BattleServer authority)
    {
        if (Frame.IsPossibleSize(message.Length) && (RoomMessageType)Frame.IdOf(message) == RoomMessageType.FrameSyn)
            CMsgFrameSyn.ProcessLocal(message, authority);
    }
}
