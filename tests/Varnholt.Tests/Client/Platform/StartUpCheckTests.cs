/*
 * Checks the decisions taken while the game starts: version numbers, the maintenance window, the
 * server list, the clock, the splash and the download text. Most tests call one method with plain
 * values. Those of the configuration and the clock go through a login helper and leave their
 * results in the account record or in ServerTime, where the assertions read them.
 */
using System.Net;
using System.Net.Sockets;
using KV9;
using ORV.KVNINE.Network;
using ORV.Plateform;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class StartUpCheckTests : PlatformTest
{
    /// <summary>
    /// Each part weighs a thousand times the next, and missing parts count as 0, so 1.2 gives
    /// 1,002,000. A fourth part counts only when a dot follows it, and then moves the others up by
    /// a thousand.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1_002_003)]
    [InlineData("1.2", 1_002_000)]
    [InlineData("", 0)]
    [InlineData("1.2.3.4", 1_002_003)]
    [InlineData("1.2.3.4.", 1_002_003_004)]
    public void VersionsAreNumbers(string version, int number) =>
        Assert.Equal(number, YolGameProperty.VersionStrToInt(version));

    /// <summary>
    /// The window written as 10:00 to 12:00 is 15:00 to 17:00 in UTC. Its first second belongs to
    /// it, its end does not, and state 0 keeps it closed even in the middle.
    /// </summary>
    [Theory]
    [InlineData("1", "14:59:59", false)]
    [InlineData("1", "15:00:00", true)]
    [InlineData("1", "16:59:59", true)]
    [InlineData("1", "17:00:00", false)]
    [InlineData("0", "16:00:00", false)]
    public void AWindowIsWrittenFiveHoursBehindUtc(string state, string utc, bool isOpen)
    {
        ServerTime.UpdateTime(DateTimeOffset.Parse($"2030-03-01T{utc}Z").ToUnixTimeSeconds(), -1);
        var window = new IsMaintainInfo
        {
            state = state,
            startAt = "2030-03-01 10:00",
            endAt = "2030-03-01 12:00",
        };
        Assert.Equal(isOpen, window.IsMaintaining());
    }

    [Fact]
    public void TheConfigurationListsUsableServersAndIsCached()
    {
        // A server needs a host and a port from 1 to 65535. The entries here break that rule one
        // at a time, and one is null, so only the last remains.
        Helper.InitAppConfigInfo(
            """
            {"Hotfix":{"whitelist":"12;;34"},"LoginServer":[{"host":"a","port":"0"},{"host":"b","port":"65536"},
            {"host":"c","port":"x"},{"host":"","port":"1"},null,{"host":"good","port":"65535"}]}
            """
        );
        // Asked before the account gets its id: the blank entry between the two semicolons must
        // not match it.
        Assert.False(Account.IsInWhiteList);

        // The next world reads the cached configuration through a helper of its own.
        GameLoop.Reset();
        var helper = new SceneObject(PlateformInterface.ObjectName).AddComponent<ORVLoginHelper>();
        // Empty text makes the helper fall back on the cached configuration.
        helper.InitAppConfigInfo("");
        ExpectError("LineNumber");
        // Broken text is logged with the JSON parser's message, which names the LineNumber, and
        // leaves the loaded list as it was.
        helper.InitAppConfigInfo("{broken");
        Account.SetOrvId("34");

        Assert.Equal([new YolLoginServerData("good", 65535)], Account.LoginServerList);
        Assert.True(Account.IsInWhiteList);
    }

    /// <summary>
    /// The digits after t= are milliseconds, and the last three are cut off. A number that is too
    /// short, a missing t= or plain words give null.
    /// </summary>
    [Theory]
    [InlineData("t=1900000000123", 1_900_000_000L)]
    [InlineData("t=190000000", null)]
    [InlineData("1900000000123", null)]
    [InlineData("t=half past nine", null)]
    public void TheTimePageGivesSeconds(string page, long? seconds) =>
        Assert.Equal(seconds, ORVLoginHelper.ReadTimePage(page));

    [Fact]
    public void ASilentTimePageIsGivenUp()
    {
        // Port 0 lets the system choose a free one, known only after Start. The listener lets
        // clients connect but sends nothing, so the request would hang without a time limit.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        UsePlatformSetting("timeServer", $"http://{silent.LocalEndpoint}");
        ServerTime.UpdateTime(1000, -1);

        var check = Helper.StartRoutine(ORVLoginHelper.SetClock());
        // The routine has to end within 300 frames, and the clock must keep the 1000 set above.
        StepUntil(() => check.IsDone, maxFrames: 300);
        Assert.Equal(1000, ServerTime.Current);
    }

    /// <summary>
    /// Without a curve the splash is over at the first update. With one it lasts the curve's single
    /// second, and an action time at 0, below it or beyond the end still leads to one call.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0)]
    [InlineData(true, -1)]
    [InlineData(true, 9)]
    public void ASplashCallsBothActionsOnceAndEnds(bool hasCurve, float actionTime)
    {
        GlobalSetting.Instance.SplashAplha = hasCurve ? new Curve(new CurveKey(0, 0), new CurveKey(1, 1)) : null;
        GlobalSetting.Instance.SplashFxAction = actionTime;
        var splash = new StartUpSplash();
        splash.Start(Texture.White);
        splash.OnFxActionDo = () => Calls.Add("action");
        splash.OnSplashEnd = () => Calls.Add("end");

        // Two updates of 0.6 s pass the end of the curve; the third shows that neither action is
        // called again.
        Assert.Equal([hasCurve, false, false], [splash.Update(0.6f), splash.Update(0.6f), splash.Update(0.6f)]);
        Assert.Equal(["action", "end"], Calls);
    }

    /// <summary>
    /// Exactly 1,048,576 bytes are still shown in kilobytes; one byte more changes the unit.
    /// </summary>
    [Theory]
    [InlineData(1_048_576, "1024.0/1024.0KB")]
    [InlineData(1_048_577, "1.0/1.0MB")]
    public void ADownloadOverAMegabyteCountsInMegabytes(long size, string text) =>
        Assert.Equal(text, UpdatePanel.DescribeDownload(size, size));
}
