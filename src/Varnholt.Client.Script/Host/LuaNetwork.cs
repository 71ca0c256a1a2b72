namespace Varnholt.Client;

/// <summary>A developer's probe of the scripts' message path, in both directions. The game never creates one.</summary>
public sealed class LuaNetwork : Component
{
    private const string SenderScript = """
        function SendSampleMsg(id, value)
            MsgBuffer.ReSetSend()
            MsgBuffer.AppendUShort(id)
            MsgBuffer.AppendSeqID()
            MsgBuffer.AppendInt(value)
            LuaHelp.SendLuaMsg()
        end
        """;

    /// <summary>Hands a whole frame to the scripts as if the server had sent it.</summary>
    public static void Receive(byte[] frame)
    {
        MsgBuffer.ResetRead();
        MsgBuffer.WriteRead(frame);
        LuaSystem.CallGlobal("ProcessMsg", MsgBuffer.GetMsgType());
    }

    protected override void OnFrame()
    {
        if (!LuaSystem.isInitOver)
            return;
        LuaSystem.RunScript(SenderScript);
        Enabled = false;
    }
}
