/*
 * Fills static state of the network layer, calls GameLoop.Reset to begin the next world, and
 * checks that the state has gone back to its start. The state is shared by the whole process, so
 * whatever a reset missed would leak into later worlds, and into later tests too.
 */
using System.Text.Json.Nodes;
using ORV.KVNINE.AssetLoader;
using ORV.KVNINE.Network;
using ORV.Plateform;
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
        // An unknown time reads as 0 in the long form and as -1 in the short one.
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
        // A frame with nothing appended already counts two bytes, so the short appended above is
        // gone.
        Assert.Equal(sizeof(ushort), MsgBuffer.sizeSend);
    }

    [Fact]
    public void TheNextWorldMakesItsSdkSetsFromTheSettingsThatItWasGiven()
    {
        UsePlatformGameId("first");
        Assert.Equal("first", ORVSDKParamsConfig.Android_EN.GameId);

        UsePlatformGameId("second");
        // The set was made at its first reading and kept; new settings alone do not change it
        // until the reset drops it.
        Assert.Equal("first", ORVSDKParamsConfig.Android_EN.GameId);
        GameLoop.Reset();

        Assert.Equal("second", ORVSDKParamsConfig.Android_EN.GameId);
    }

    [Fact]
    public void TheNextWorldLooksForItsBundlesWhereItIsTold()
    {
        var mine = Path.Join(Folder, "bundles");
        GameAssetConfig.assetBundleRoot = mine;
        GameAssetConfig.AbManifest = new BundleManifest();

        GameLoop.Reset();

        Assert.NotEqual(mine, GameAssetConfig.assetBundleRoot);
        Assert.Null(GameAssetConfig.AbManifest);
    }

    private static void UsePlatformGameId(string id) =>
        AppSettings.Use(
            new JsonObject { ["platform"] = new JsonObject { ["gameIds"] = new JsonObject { ["Android_EN"] = id } } }
        );
}
