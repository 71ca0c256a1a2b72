/*
 * Builds guild war records byte by byte and plays them through GuildWarReplayer, checking what is
 * refused, when blocks apply and how a playback ends. Record, Block, Troop and EndMarker put
 * together a little-endian record: version, two sides of statistics, frame count, set-up, then
 * numbered blocks of troops. PlayRecord takes such bytes directly, while PlayVedio and PlayBattle
 * fetch them first. Playback runs in the shared GameGuildSyn session and fills the shared
 * NewConsortiaBattle roster, so the constructor and Dispose clear both around each test.
 */
using System.Buffers.Binary;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class GuildWarRecordTests : BattleTest
{
    /// <summary>Six zero counters and two empty kind lists.</summary>
    private const string EmptySide = "0000" + "00000000" + "0000" + "0000" + "00000000" + "00000000" + "0000" + "0000";

    private readonly GuildWarReplayer player;
    private readonly List<GuildBattleReportAction> lines = [];

    public GuildWarRecordTests()
    {
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + "\nfunction GetTextForCSharp(id) return 'text ' .. id end"
                + "\nfunction ShowMsgForCSharp(text) Note(text) end"
        );
        player = new SceneObject("Replayer").AddComponent<GuildWarReplayer>();
        // At 0.05 seconds a frame, a record of 50 frames lasts 2.5 seconds, long enough to be
        // paused or interrupted midway.
        player.LogicRunInterval = 0.05f;
        NewConsortiaBattle.Instance.ClearReportNode();
        NewConsortiaBattle.Instance.ReportLine = lines.Add;
        // The round number stays on the session after a battle, so it is set back before a test
        // reads it.
        GameGuildSyn.Instance.RoundNumber = 0;
    }

    public override void Dispose()
    {
        NewConsortiaBattle.Instance.ReportLine = MailBoxTool.showWarReport;
        NewConsortiaBattle.Instance.ClearReportNode();
        GameGuildSyn.Instance.EndBattle();
        base.Dispose();
    }

    /// <summary>
    /// The bytes are little-endian: 2C010000 is 0x12C = 300, 78 is 120 and 50 is 80. Then come two
    /// soldier entries, both of kind 5, with 100 and 7, of which 100 stays, and one hero entry,
    /// kind 9 with 2.
    /// </summary>
    [Fact]
    public void StatisticsReadTheirCountersAndKeepTheFirstNumberOfARepeatedKind()
    {
        var bytes = Convert.FromHexString(
            "0200"
                + "2C010000"
                + "0100"
                + "0000"
                + "78000000"
                + "50000000"
                + "0200"
                + "05000000"
                + "64000000"
                + "05000000"
                + "07000000"
                + "0100"
                + "09000000"
                + "02000000"
        );
        var side = new GUILD_STATICTIC();

        side.Deserialize(new BinaryReader(new MemoryStream(bytes)));

        Assert.Equal((2, 300, 1, 0, 120, 80), Counters(side));
        Assert.Equal(new Dictionary<int, int> { [5] = 100 }, side.mMapSoldierKindNum);
        Assert.Equal(new Dictionary<int, int> { [9] = 2 }, side.mMapHeroKindNum);
    }

    /// <summary>
    /// The label picks the bytes in the test below, the number is the report type, 1 for video and
    /// 0 for text, and the flag is the expected answer.
    /// </summary>
    public static TheoryData<string, int, bool> Heads =>
        new()
        {
            { "good video", 1, true },
            { "text report without a set-up", 0, true },
            { "cut inside the statistics", 1, false },
            { "cut inside the set-up", 1, false },
            { "version 2", 1, false },
            { "script name with a folder", 1, false },
            { "script name that climbs", 1, false },
        };

    [Theory]
    [MemberData(nameof(Heads))]
    public void OnlyAWholeHeadOfVersionThreeWithAPlainScriptNameIsPlayable(string head, int type, bool playable)
    {
        // A label without an arm of its own falls through to the good record, so a new refused
        // case needs its arm here as well as its row in Heads. The set-up starts at byte 2 + 2 *
        // 22 + 4 = 50 and is 69 bytes long, so the cut at 72 falls inside it. Twenty hex digits of
        // a side are 10 of its 22 bytes.
        var record = head switch
        {
            "text report without a set-up" => Convert.FromHexString("0300" + EmptySide + EmptySide + "04000000"),
            "cut inside the statistics" => Convert.FromHexString("0300" + EmptySide[..20]),
            "cut inside the set-up" => Record(4, [])[..(2 + 2 * 18 + 4 + 30)],
            "version 2" => [0x02, 0x00, .. Record(4, [])[2..]],
            "script name with a folder" => Record(4, [], script: "scripts/war"),
            "script name that climbs" => Record(4, [], script: ".."),
            _ => Record(4, []),
        };

        Assert.Equal(playable, GuildWarReplayer.IsPlayable(record, type));
    }

    [Fact]
    public void ARefusedRecordLeavesThePlayerIdleAndNotSucceeded()
    {
        // The script name alone makes this record unplayable, and the frames stepped afterwards
        // show that nothing starts late.
        player.PlayRecord(Record(4, [], script: "../x"), 1);
        Step(3);

        Assert.False(player.isPlayVideo);
        Assert.False(player.IsSuccPlay);
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
        Assert.Equal("text 153", TestScripts.Notes);
    }

    /// <summary>
    /// The second name begins like a real one and only then climbs. No error is expected here, in
    /// contrast to the well-formed name further down that gets a 404, although both leave the
    /// player with the same text.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("1557481254/../../x")]
    [InlineData("report.1")]
    public void ANameThatIsNotAPlainRecordNameFetchesNothingAndSaysSo(string name)
    {
        player.PlayVedio(name, 1);
        Step(2);

        Assert.False(player.isPlayVideo);
        Assert.Equal("text 58159", TestScripts.Notes);
    }

    /// <summary>
    /// A length of 4 means frames 0 to 3, so the round number ends at 3 and a block numbered 4 is
    /// already too late. The marker 5 lies past the end and closes the list.
    /// </summary>
    [Fact]
    public void APlaybackAppliesEachBlockAtItsFrameAndNeverOneNumberedAtTheEnd()
    {
        var record = Record(
            4,
            [
                Block(0, Troop(user: 7, camp: 1, hero: 1, soldiers: 5), Troop(user: 8, camp: 0, hero: 2, soldiers: 3)),
                Block(4, Troop(user: 9, camp: 1, hero: 1, soldiers: 5)),
                EndMarker(5),
            ]
        );

        player.PlayRecord(record, 1);
        // The handle is taken while the battle runs, as the session's own is 0 once playback is
        // over.
        var battle = GameGuildSyn.hSceneHandle;
        Assert.True(player.isPlayVideo && player.IsSuccPlay && battle != 0);
        StepUntil(() => !player.isPlayVideo);

        // Two heroes and their two soldier groups; the block of frame 4 never comes.
        Assert.Equal(4, NewConsortiaBattle.Instance.ReportNodeCount);
        Assert.Equal(4, player.mFrameNum);
        Assert.Equal(3, GameGuildSyn.Instance.RoundNumber);
        Assert.All(lines, line => Assert.InRange(line.RoundNumber, 0, 3));
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
        Assert.Null(BattleExport.FindScene(battle));
    }

    /// <summary>The mailbox's play of a war's record starts on an empty roster, whichever record played before.</summary>
    [Fact]
    public void TheMailboxsPlayOfARecordLetsGoOfTheLastRecordsUnits()
    {
        var record = Record(
            3,
            [Block(0, Troop(user: 7, camp: 1, hero: 1, soldiers: 5), Troop(8, 0, 2, 3)), EndMarker(4)]
        );
        player.PlayRecord(record, 1);
        StepUntil(() => !player.isPlayVideo);
        Assert.Equal(4, NewConsortiaBattle.Instance.ReportNodeCount);

        // PlayVedio refuses this name, so no new units can arrive and a count of 0 can only come
        // from the roster being emptied.
        NodeManagerForLua.PlayGuildRecord("report.1", 1);

        Assert.Equal(0, NewConsortiaBattle.Instance.ReportNodeCount);
    }

    [Fact]
    public void ARecordCutInsideABlockKeepsTheTroopsReadWholeAndPlaysOnToItsLength()
    {
        var whole = Record(3, [Block(0, Troop(user: 7, camp: 1, hero: 1, soldiers: 5), Troop(8, 0, 2, 3))]);
        // The error is announced before playback, since reading the cut block reports it.
        ExpectError("ends inside a troop block");

        // The record ends with its second troop, so dropping 20 bytes leaves 49 of that troop's
        // 69. The first troop is whole and gives two units, a hero and his soldiers, and the three
        // frames still run through to round 2.
        player.PlayRecord(whole[..^20], 1);
        StepUntil(() => !player.isPlayVideo);

        Assert.Equal(2, NewConsortiaBattle.Instance.ReportNodeCount);
        Assert.Equal(2, GameGuildSyn.Instance.RoundNumber);
    }

    [Fact]
    public void APauseHoldsTheRoundAndAnEndDuringItStopsWithoutAnotherFrame()
    {
        player.PlayRecord(Record(50, [Block(0, Troop(7, 1, 1, 5), Troop(8, 0, 2, 3)), EndMarker(51)]), 1);
        StepSeconds(0.2f);
        player.isStop = true;
        // Two frames pass after the pause is set, before the round that must hold is read.
        Step(2);
        var held = GameGuildSyn.Instance.RoundNumber;
        StepSeconds(0.5f);
        Assert.Equal(held, GameGuildSyn.Instance.RoundNumber);

        // Setting isEnd acts at once: playback and scene are gone before another frame is stepped.
        // Lifting the pause afterwards shows that no waiting frame goes on.
        player.isEnd = true;
        Assert.False(player.isPlayVideo);
        Assert.Equal(0, GameGuildSyn.hSceneHandle);
        player.isStop = false;
        StepSeconds(0.5f);

        Assert.Equal(held, GameGuildSyn.Instance.RoundNumber);
    }

    /// <summary>
    /// Two ways of ending are tried, a real battle's start and a second PlayRecord during the
    /// first. In each the old scene must be gone from the engine, and after the second the new
    /// request's scene must be the one that lives.
    /// </summary>
    [Fact]
    public void ARealBattleOrANewRequestEndsThePlaybackWithItsEngineBattle()
    {
        var record = Record(50, [Block(0, Troop(7, 1, 1, 5), Troop(8, 0, 2, 3)), EndMarker(51)]);
        player.PlayRecord(record, 1);
        var first = GameGuildSyn.hSceneHandle;
        StepSeconds(0.2f);

        player.OnRealBattleStart();

        Assert.False(player.isPlayVideo);
        Assert.Null(BattleExport.FindScene(first));
        player.PlayRecord(record, 1);
        var second = GameGuildSyn.hSceneHandle;
        player.PlayRecord(record, 1);
        Assert.Null(BattleExport.FindScene(second));
        Assert.NotNull(BattleExport.FindScene(GameGuildSyn.hSceneHandle));
    }

    [Fact]
    public void TheDevelopersTestRecordComesFromTheRecordStoresServerAndNoWarsNamePlaysItsBytes()
    {
        using var server = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        AppSettings.Use(server.ClientSettings);
        // The same bytes are fought again outside the player, which gives the result and the frame
        // count that the playback has to match.
        var war = GuildWarFight.Rerun(GuildWarTestRecord.Bytes)!;
        // A well-formed record name, so it reaches the server, which has no such record and
        // answers 404.
        const string Missing = "1557481254.1";
        ExpectError("404");
        player.PlayVedio(Missing, 1);
        StepUntil(() => TestScripts.Notes.Length > 0);
        Assert.Equal("text 58159", TestScripts.Notes);

        player.wwwTestURL = WebRoutes.GuildWarTest;
        player.PlayBattle();
        StepUntil(() => player.isPlayVideo);
        Assert.Equal(E_GuildBattleReportType.ReportType_Video, (E_GuildBattleReportType)player.ReportType);
        // The wait is bounded at twenty engine frames for each frame of the war, so a stuck
        // playback fails instead of hanging.
        StepUntil(() => !player.isPlayVideo, maxFrames: 20 * war.Frames);
        var end = Assert.Single(lines, line => line.Command == (byte)E_KV_Action_Type.E_Action_Game_Over);
        Assert.Equal((war.Result, true), ((byte)end.Value, player.IsSuccPlay));

        // The war's name downloads again, and fails again, rather than play the test record that is held.
        player.PlayVedio(Missing, 1);
        Step();
        Assert.False(player.isPlayVideo);
        // Notes add up, so a text longer than the first message means that a second one has come.
        StepUntil(() => TestScripts.Notes.Length > "text 58159".Length);
        Assert.False(player.isPlayVideo);
    }

    /// <summary>
    /// The fields stand in the order in which the record holds them, so a swapped read shows up as
    /// swapped numbers.
    /// </summary>
    private static (int, int, int, int, int, int) Counters(GUILD_STATICTIC side) =>
        (
            side.mTotalHero,
            side.mTotalSoldierForce,
            side.mKillHeroNum,
            side.mLostHeroNum,
            side.mKillSoldierForceNum,
            side.mLostSoldierForceNum
        );

    /// <summary>Version 3, two empty sides, the frame count, a set-up and the blocks.</summary>
    private static byte[] Record(int totalFrames, byte[][] blocks, string script = "")
    {
        var head = Convert.FromHexString("0300" + EmptySide + EmptySide);
        var total = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(total, totalFrames);
        // A set-up is 69 bytes with the script name from byte 36, which leaves 33 bytes for it; a
        // longer name makes CopyTo throw. Bytes not written stay zero.
        var setup = new byte[69];
        BinaryPrimitives.WriteUInt32LittleEndian(setup, 12345);
        BinaryPrimitives.WriteUInt16LittleEndian(setup.AsSpan(4), 100);
        BinaryPrimitives.WriteUInt16LittleEndian(setup.AsSpan(8), 1);
        setup[10] = 1;
        setup[11] = 1;
        System.Text.Encoding.UTF8.GetBytes(script).CopyTo(setup, 36);
        return [.. head, .. total, .. setup, .. blocks.SelectMany(block => block)];
    }

    /// <summary>
    /// A block is its frame in 4 bytes, the number of troops in 2, then the troops, so one with two
    /// troops takes 6 + 2 * 69 = 144 bytes. The count comes from the troops given, so a block cut
    /// short has to be cut from the finished record.
    /// </summary>
    private static byte[] Block(int frame, params byte[][] troops)
    {
        var head = new byte[6];
        BinaryPrimitives.WriteInt32LittleEndian(head, frame);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)troops.Length);
        return [.. head, .. troops.SelectMany(troop => troop)];
    }

    /// <summary>A frame number past the end, with nothing behind it.</summary>
    private static byte[] EndMarker(int frame)
    {
        var marker = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(marker, frame);
        return marker;
    }

    /// <summary>A troop record of 69 bytes: owner, camp, hero kind at level 1, and soldiers of kind 1.</summary>
    private static byte[] Troop(long user, byte camp, ushort hero, int soldiers)
    {
        var troop = new byte[69];
        BinaryPrimitives.WriteInt64LittleEndian(troop, user);
        // The owner is written twice, in full at byte 0 and as its low 16 bits here, so owners in
        // one record should differ in those bits too.
        BinaryPrimitives.WriteUInt16LittleEndian(troop.AsSpan(16), (ushort)user);
        troop[18] = 1;
        troop[19] = camp;
        BinaryPrimitives.WriteUInt16LittleEndian(troop.AsSpan(20), hero);
        BinaryPrimitives.WriteInt32LittleEndian(troop.AsSpan(26), soldiers);
        troop[30] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(troop.AsSpan(31), 1);
        return troop;
    }
}
