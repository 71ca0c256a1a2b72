/*
 * Sends server messages to their handlers and checks what reaches the scripts, the log and the
 * player's data.
 */
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The player's messages, delivered through the table of handlers.</summary>
public class PlayerHandleTests : ScriptedNetTest
{
    public PlayerHandleTests() => NetworkManager.Instance.Init();

    /// <summary>
    /// The tip is 104 plus the code for 0, 1 and 8, while 9 is passed over in silence.
    /// </summary>
    [Theory]
    [InlineData(0, "tip 104,set Astrid")]
    [InlineData(1, "tip 105")]
    [InlineData(8, "tip 112")]
    [InlineData(9, "")]
    public void OnlyAnAcceptedRenameChangesTheName(byte code, string heard)
    {
        Deliver(new MSG_RESP_USER_RENAME { ErrorCode = code, Name = "Astrid" });
        Assert.Equal(heard, Heard);
    }

    [Fact]
    public void AResultCodeWithoutATextIsOnlyLogged()
    {
        foreach (var code in new[] { 0, 907, 908, 909 })
            Deliver(new MSG_RESP_RESULT { iResult = code });
        Assert.Equal(("tip 62062,tip 62063", 1), (Heard, TimesLogged("MSG_RESP_RESULT:")));
    }

    [Fact]
    public void PillageReportsAddUp()
    {
        Deliver(new MSG_RESP_BE_PILLAGE_INFO { ucPillageDataLen = 2 });
        Deliver(new MSG_RESP_BE_PILLAGE_INFO { ucPillageDataLen = 9 });
        // The second report claims nine entries but adds five, the most that one message brings
        // in.
        Assert.Equal(2 + 5, PlayerLogic.Instance().allPlunderInfo.Count);
    }

    private void Deliver(BaseMsg message)
    {
        // The message goes through its bytes and back, so the handler gets one read from a frame,
        // and the step lets the game handle it.
        KV9ServerConnection.Instance.VirtualMessageCallBack(MsgRegistry.Read(message.ToFrame())!);
        Step();
    }
}
