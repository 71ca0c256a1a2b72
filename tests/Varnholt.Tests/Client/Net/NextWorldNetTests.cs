using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>What one world heard and began of the server's messages is not found in the next world.</summary>
public sealed class NextWorldNetTests : EngineTest
{
    [Fact]
    public void TheNextWorldHasHeardNoServerTimeOfTheLast()
    {
        ServerTime.UpdateTime(1_700_000_000, 42);
        Assert.True(ServerTime.IsKnown);

        GameLoop.Reset();

        Assert.False(ServerTime.IsKnown);
        Assert.Equal((0, -1), (ServerTime.Current, ServerTime.CurrentShort));
    }

    [Fact]
    public void NoRequestOfTheLastWorldLocksOrBeginsAFrameOfTheNext()
    {
        Assert.NotNull(MsgFactory.CreateReq<MSG_REQUEST_COMMODITY_BUY_NUM>(takeLock: true));
        MsgBuffer.AppendShort(7);
        Assert.True(MsgFactory.IsLockNet<MSG_REQUEST_COMMODITY_BUY_NUM>());

        GameLoop.Reset();

        Assert.False(MsgFactory.IsLockNet<MSG_REQUEST_COMMODITY_BUY_NUM>());
        Assert.Equal(sizeof(ushort), MsgBuffer.sizeSend);
    }
}
