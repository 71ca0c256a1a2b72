/*
 * Checks that request locks are counted per message type, so a kind stays locked until its
 * releases match its locks.
 */
using Varnholt.Client;
using Request = Varnholt.Protocol.MSG_REQUEST_BUILDING_ACTION;

namespace Varnholt.Tests;

public class MsgFactoryTests : EngineTest
{
    [Fact]
    public void AKindStaysLockedUntilEachOfItsRequestsIsAnswered()
    {
        MsgFactory.LockNet<Request>();
        Assert.NotNull(MsgFactory.CreateReq<Request>(takeLock: true));
        MsgFactory.LockNet<Request>();
        MsgFactory.UnLockNet<Request>();
        // Three locks less one release leave two, hence no request; the next two releases reach
        // zero.
        Assert.Null(MsgFactory.CreateReq<Request>(takeLock: false));

        MsgFactory.UnLockNet<Request>();
        MsgFactory.UnLockNet<Request>();
        Assert.False(MsgFactory.IsLockNet<Request>());
        MsgFactory.LockNet<Request>();
        Assert.True(MsgFactory.IsLockNet<Request>());
    }
}
