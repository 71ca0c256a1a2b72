using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The ids of the requests that scripts build stand apart from the protocol's messages.</summary>
public sealed class ScriptRequestIdTests : SandboxHostTest
{
    /// <summary>
    /// A script's request on a message's id would answer that message as the script's: the client's plunder request
    /// (1017) once paired its sender for a duel. Every feature of the started server takes ids of its own.
    /// </summary>
    [Fact]
    public void AScriptRequestMayNotTakeTheIdOfAMessage()
    {
        var plunder = MsgRegistry.GetId(typeof(MSG_REQUEST_PILLAGE));

        Assert.Equal(1017, plunder);
        Assert.Null(MsgRegistry.GetType(DuelFeature.DuelRequest));
        var refused = Assert.Throws<ArgumentException>(() => Host.Game.OnScript(plunder, (_, ref _) => { }));
        Assert.Contains("MSG_REQUEST_PILLAGE", refused.Message, StringComparison.Ordinal);
    }
}
