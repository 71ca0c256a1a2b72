namespace Varnholt.Client;

/// <summary>Canned server replies for a developer login without a game server. None are registered.</summary>
public sealed class VirtualServerManager
{
    private readonly Dictionary<int, BaseMsg> m_allMsgDic = [];

    internal VirtualServerManager() { }

    /// <summary>While set, the game-server connection drops every request.</summary>
    public static bool isJudgeServer { get; set; }

    /// <summary>The one that the start-up made for the run.</summary>
    public static VirtualServerManager GetInstance() => SharedServices.Get<VirtualServerManager>();

    /// <exception cref="ArgumentException">A reply is already kept under that id.</exception>
    public void saveMsg(int pType, BaseMsg pBaseMsg) => m_allMsgDic.Add(pType, pBaseMsg);

    public void initSendMessage() { }

    public void MessageHandle(int pType) => buildMsg(pType);

    /// <summary>Posts a kept reply as if the server had sent it.</summary>
    public void buildMsg(int pType)
    {
        if (m_allMsgDic.TryGetValue(pType, out var reply))
            KV9ServerConnection.Instance.VirtualMessageCallBack(reply);
    }
}
