using Varnholt.Lua;

namespace ORV.KVNINE.Network;

public sealed partial class KV9ServerConnection
{
    private readonly Dictionary<(NetworkState, Type), Action<BaseMsg>> msgReceivedDelegateMap = [];
    private readonly Queue<BaseMsg> messageQueue = new();

    /// <summary>The one instance of each reusable class, by id, that every such message is read into.</summary>
    private readonly Dictionary<int, BaseMsg> reusedMessages = [];

    /// <summary>Adds a handler behind those that the class already has, in one state or, given none, in both.</summary>
    public void RegisterOnMessageReceivedDelegate<T>(Action<T> pDelegate, NetworkState? pState = null)
        where T : BaseMsg
    {
        foreach (var state in pState is { } only ? [only] : Enum.GetValues<NetworkState>())
        {
            var key = (state, typeof(T));
            msgReceivedDelegateMap[key] =
                msgReceivedDelegateMap.GetValueOrDefault(key) + (message => pDelegate((T)message));
        }
    }

    public void RegisterOnGameServer<T>(Action<T> pDelegate)
        where T : BaseMsg => RegisterOnMessageReceivedDelegate(pDelegate, NetworkState.GameServer);

    /// <summary>Delivers a reply of the offline judge server in the next frame, as if the game server had sent it.</summary>
    public void VirtualMessageCallBack(BaseMsg pMessage) => messageQueue.Enqueue(pMessage);

    private static void LogProcessor(int level, string text) =>
        NetworkSettings.Logger.Log(level, "MessageClassProcessor", text);

    private void Deliver(ReadOnlySpan<byte> frame)
    {
        serverPinger.MessageReceived();
        var id = Frame.IdOf(frame);
        if (MessageFor(id) is not { } message)
        {
            MsgBuffer.WriteRead(frame);
            ProcessInScripts(id);
        }
        else if (message.FillData(frame))
        {
            if (NetworkSettings.Logger.IsLoggable(NetLogLevel.Messages))
                LogProcessor(NetLogLevel.Messages, $"Rec: {message.GetType().Name}({id}) size: {frame.Length}");
            Dispatch(message, State);
        }
        else
        {
            LogProcessor(
                NetLogLevel.Error,
                $"Could not deserialize message with ID {id} and size {frame.Length}. Bytes were discarded from the queue"
            );
        }
    }

    /// <summary>
    /// Hands a message of the scripts' own to their handler. A handler that fails ends only its own message: the
    /// error is logged with the message's id, and the frames after it are delivered as ever.
    /// </summary>
    private static void ProcessInScripts(ushort id)
    {
        try
        {
            unclaimed(id);
        }
        catch (LuaException error)
        {
            LogProcessor(NetLogLevel.Error, $"The scripts' handler of message {id} failed: {error.Message}");
        }
    }

    /// <summary>
    /// Makes the one instance of each reusable class, and the records that reading it needs, before any arrives: the
    /// first of a kind, an object on the map that changes or an army's first mining, may come at any frame.
    /// </summary>
    private void ReadyReusedMessages()
    {
        foreach (var type in MsgRegistry.ReusableTypes)
        {
            if (MsgRegistry.Create(MsgRegistry.GetId(type)) is not { } message)
                continue;
            message.ReadyToReuse();
            reusedMessages[message.typeId] = message;
        }
    }

    /// <summary>A new message of the id's class or, for a reusable class, the one kept for it; null for the scripts' ids.</summary>
    private BaseMsg? MessageFor(ushort id)
    {
        if (reusedMessages.TryGetValue(id, out var kept))
            return kept;
        var message = MsgRegistry.Create(id);
        if (message is not null && MsgRegistry.IsReusable(message.GetType()))
            reusedMessages[id] = message;
        return message;
    }

    private void Dispatch(BaseMsg message, NetworkState state)
    {
        if (msgReceivedDelegateMap.TryGetValue((state, message.GetType()), out var handlers))
            handlers(message);
        else
            Debug.Log($"Net Error with type {message.typeId}");
    }
}
