/*
 * Checks how game milestones become analytics calls, and how the record of those already sent is
 * downloaded, merged and uploaded. CPEEventSender picks the milestone and reports it;
 * CPEDataControl keeps one flag per kind and does the transfers. Tests of the record answer its
 * download through Server.Web.Intercept, call Init, and run the transfers with FinishTransfers.
 * The record has two leading bytes, 20 and 0 for twenty kinds, then three bytes per kind, the last
 * of which is the sent flag, so the flag of kind k stands at index 4 + 3k.
 */
using System.Globalization;
using System.Net;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class AnalyticsTests : PlatformTest
{
    /// <summary>
    /// A value picks the highest step it has reached: 29 plays give the 20 milestone, as 30 is not
    /// reached yet. A value below the first step gives null.
    /// </summary>
    [Theory]
    [InlineData(T_CPEEventZoom.newbie_plays, 9, null)]
    [InlineData(T_CPEEventZoom.newbie_plays, 29, "newbie_plays20m")]
    [InlineData(T_CPEEventZoom.might, 49_999, null)]
    [InlineData(T_CPEEventZoom.might, 500_000, "might_500k")]
    [InlineData(T_CPEEventZoom.build_castle, 2, null)]
    [InlineData(T_CPEEventZoom.build_castle, 15, "build_castle_lv15")]
    [InlineData(T_CPEEventZoom.magic_unlock, 4, "magic_unlock4")]
    [InlineData(T_CPEEventZoom.risingstar, 7, "risingstar_day7")]
    [InlineData(T_CPEEventZoom.FIRST_0_99PURCHASE, 1, null)]
    public void AValuePicksItsMilestone(T_CPEEventZoom group, int value, string? milestone) =>
        Assert.Equal(milestone, CPEEventSender.MilestoneOf(group, value)?.ToString());

    [Fact]
    public void ParametersAreJsonWhateverTheDevicesNumberFormat()
    {
        Account.GameItemData = [new GameItemInfo { pc_id = 9, pcc_price_usd = "4.99" }];
        // The invariant culture is read-only, so a clone is changed. With a decimal comma the
        // price would come out as 4,99, which is not a JSON number.
        var (usual, commas) = (CultureInfo.CurrentCulture, (CultureInfo)CultureInfo.InvariantCulture.Clone());
        commas.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = commas;
        CPEEventSender.SendPayCPEEvent(9);
        // Restored at once, so that just the purchase runs under the changed format.
        CultureInfo.CurrentCulture = usual;
        CPEEventSender.SendEventByZoom(T_CPEEventZoom.join_guild, -5);
        // Castle level 2 has no milestone of its own, yet the level events still go out. The list
        // below is checked in order and in full, so an extra call would fail it.
        CPEEventSender.SendEventByZoom(T_CPEEventZoom.build_castle, 2);

        Assert.Equal(
            [
                """SendFacebookEvent Purchased {"purchaseAmount":4.99}""",
                """SendFirebaseAnalyticsEvent join_group {"GROUP_ID":"1"}""",
                """SendFacebookEvent Achieved Level {"EVENT_PARAM_LEVEL":"2"}""",
                """SendFirebaseAnalyticsEvent level_up {"CHARACTER":"0", "LEVEL":"2"}""",
            ],
            Calls
        );
    }

    [Fact]
    public void AMilestoneBeforeTheDownloadIsMergedWithTheRecord()
    {
        // Kinds 0 to 19, of which only the first has been sent.
        byte[] stored =
        [
            20,
            0,
            .. Enumerable.Range(0, 20).SelectMany(kind => new byte[] { (byte)kind, 0, (byte)(kind == 0 ? 1 : 0) }),
        ];
        List<byte[]> uploads = [];
        Server.Web.Intercept = call =>
        {
            if (call.Path.EndsWith("/storage/protracted/9400/9400010202/2019/0528/20/CPE_0.gz"))
                return WebAnswer.Bytes(stored);
            uploads.Add(call.Form.Bytes("video"));
            return null;
        };

        CPEDataControl.getInstance().Init();
        // Sent while the first download is still open, so the flag has to wait and be joined with
        // what the server answers. The second Init must not lose it or cause a second upload.
        CPEEventSender.SendEvent(T_CPEEventType.complete_dungeon105);
        CPEDataControl.getInstance().Init();
        FinishTransfers();

        var record = Assert.Single(uploads);
        // The upload covers 71 kinds, not just the 20 stored: 2 + 3 × 71 = 215 bytes.
        Assert.Equal(215, record.Length);
        // After the two leading bytes come kind 0, sent according to the server, kind 1, sent here
        // before the answer, and kind 2, not sent.
        Assert.Equal([71, 0, 0, 0, 1, 1, 0, 1, 2, 0, 0], record[..11]);
    }

    [Fact]
    public void AMilestoneGoesOutOnceHoweverOftenItRecursAndIsLoggedEachTimeWithoutANewText()
    {
        // Kinds 0 to 19, none of them sent.
        byte[] stored = [20, 0, .. Enumerable.Range(0, 20).SelectMany(kind => new byte[] { (byte)kind, 0, 0 })];
        Server.Web.Intercept = call => call.Path.EndsWith("CPE_0.gz") ? WebAnswer.Bytes(stored) : null;
        CPEDataControl.getInstance().Init();
        FinishTransfers();

        // The event goes out on the first call alone, while each of the three calls writes its log
        // line.
        for (var update = 0; update < 3; update++)
            CPEEventSender.SendEventByZoom(T_CPEEventZoom.gather_once, 0);
        FinishTransfers();

        Assert.Single(Calls, call => call == "SendAF_Event gather_once");
        Assert.Equal(3, TimesLogged("SendEvent gather_once"));

        // Once the test's own log has room for the line.
        CPEEventSender.SendEvent(T_CPEEventType.gather_once);
        // The count covers the current thread, so nothing else may stand between the two readings.
        // Zero means that a repeated event builds no string, not even for its log line.
        var before = GC.GetAllocatedBytesForCurrentThread();
        CPEEventSender.SendEvent(T_CPEEventType.gather_once);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void EachPlayTimeMilestoneReachedGoesOutOnceAndTheLaterChecksAreQuiet()
    {
        // Kinds 0 to 19, none of them sent.
        byte[] stored = [20, 0, .. Enumerable.Range(0, 20).SelectMany(kind => new byte[] { (byte)kind, 0, 0 })];
        Server.Web.Intercept = call => call.Path.EndsWith("CPE_0.gz") ? WebAnswer.Bytes(stored) : null;
        CPEDataControl.getInstance().Init();
        FinishTransfers();

        // One check a minute: short of ten minutes, then a player back with more than thirty already played.
        foreach (var minutes in new[] { 9, 31, 32, 33 })
            CPEEventSender.ReportPlayTime(minutes);
        FinishTransfers();

        Assert.Equal(
            ["SendAF_Event newbie_plays10m", "SendAF_Event newbie_plays20m", "SendAF_Event newbie_plays30m"],
            Calls.Where(call => call.Contains("newbie_plays"))
        );
        foreach (var milestone in new[] { "newbie_plays10m", "newbie_plays20m", "newbie_plays30m" })
        {
            // One line each: the later checks do not even reach the log, unlike a repeated
            // gather_once.
            Assert.Equal(1, TimesLogged("SendEvent " + milestone));
            Assert.True(CPEEventSender.IsEventSended(Enum.Parse<T_CPEEventType>(milestone)));
        }
    }

    [Fact]
    public void AnAccountsFirstMilestoneMakesNothingOnTheGamesThreadAndItsRecordStillGoesUp()
    {
        // Kinds 0 to 19, none of them sent.
        byte[] stored = [20, 0, .. Enumerable.Range(0, 20).SelectMany(kind => new byte[] { (byte)kind, 0, 0 })];
        List<byte[]> uploads = [];
        Server.Web.Intercept = call =>
        {
            if (call.Path.EndsWith("CPE_0.gz"))
                return WebAnswer.Bytes(stored);
            uploads.Add(call.Form.Bytes("video"));
            return null;
        };
        var flags = CPEDataControl.getInstance();
        flags.Init();
        // The download must be finished first, so that the measured call does nothing but mark the
        // flag and ask for a save.
        FinishTransfers();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(flags.TryMarkSent(T_CPEEventType.gather_once));
        // Measured before the transfers run, and for this thread alone: building the record for
        // the upload must not cost the caller any memory.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        FinishTransfers();

        // Kind 15's flag, the sixteenth entry's last byte.
        Assert.Equal(1, Assert.Single(uploads)[4 + 3 * 15]);
    }

    [Fact]
    public void SavesWaitForAnAnsweredDownloadAndGoUpOneAtATime()
    {
        // Kinds 0 to 19, of which only the first has been sent: a shorter file would be the word for none.
        byte[] stored =
        [
            20,
            0,
            .. Enumerable.Range(0, 20).SelectMany(kind => new byte[] { (byte)kind, 0, (byte)(kind == 0 ? 1 : 0) }),
        ];
        // The handler reads this variable at each request, so changing it later turns the same
        // handler from refusing to answering.
        var isServiceDown = true;
        List<byte[]> uploads = [];
        Server.Web.Intercept = call =>
        {
            if (!call.Path.EndsWith("CPE_0.gz"))
            {
                uploads.Add(call.Form.Bytes("video"));
                return null;
            }
            return isServiceDown ? WebAnswer.Refusal(HttpStatusCode.BadGateway) : WebAnswer.Bytes(stored);
        };
        var flags = CPEDataControl.getInstance();

        flags.Init();
        FinishTransfers();
        CPEEventSender.SendEvent(T_CPEEventType.complete_dungeon105);
        FinishTransfers();
        // After a refused download nothing may go up: the flags on the server are unknown, and an
        // upload could wipe out the one set for kind 0.
        Assert.Equal((false, 0), (flags.isLoaded, uploads.Count));

        isServiceDown = false;
        // The second Init asks again. The milestone sent during the outage is kept and joined with
        // the stored flags.
        flags.Init();
        FinishTransfers();
        CPEEventSender.SendEvent(T_CPEEventType.complete_dungeon110);
        CPEEventSender.SendEvent(T_CPEEventType.newbie_plays10m);
        // Two more saves were asked for back to back. The second waits for the first upload to
        // end, so the transfers are run twice.
        FinishTransfers();
        FinishTransfers();

        // The flags of kinds 0 to 3 stand at every third byte from the fifth.
        Assert.Equal(
            ["1100", "1110", "1111"],
            uploads.Select(record => string.Concat(Enumerable.Range(0, 4).Select(kind => record[4 + 3 * kind])))
        );
    }

    /// <summary>
    /// Each second date shares a part with one that would give another answer. 31 March has the
    /// same day number as 31 January but is a new date, so the launch counts twice; 1 March is a
    /// first of the month like 1 February but not the day after, so no retention event goes out.
    /// </summary>
    [Theory]
    [InlineData(E_AF_EVENT.ORV_LAUNCH, 1, 31, 1)]
    [InlineData(E_AF_EVENT.ORV_LAUNCH, 3, 31, 2)]
    [InlineData(E_AF_EVENT.DAY2_RETENTION, 2, 1, 1)]
    [InlineData(E_AF_EVENT.DAY2_RETENTION, 3, 1, 0)]
    public void LaunchEventsCompareWholeDates(E_AF_EVENT launchEvent, int month, int day, int times)
    {
        SetToday(2030, 1, 31);
        CPEEventSender.SendAFEvent(launchEvent);
        SetToday(2030, month, day);
        CPEEventSender.SendAFEvent(launchEvent);
        // The same event again on the same date must add nothing to the count.
        CPEEventSender.SendAFEvent(launchEvent);
        Assert.Equal(times, Calls.Count(call => call == $"SendAF_Event {launchEvent}"));
    }
}
