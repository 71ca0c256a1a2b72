/*
 * Tests marching troops: which records get a troop, how lines are shared and logged, and which
 * marches a frame touches. The second class sets the camera on the grid of GameInstance's world,
 * files troops with AddDispatchTroopObject and then calls ForceUpdate. That call leaves the troops
 * it walked in LastWalk and takes away those that have arrived. Arrival is counted in server time,
 * so a troop that must stay is given a time well ahead.
 */
using KV9;
using KV9.BigWorldPathManager;
using KV9.Pool;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class WorldMarchTests
{
    /// <summary>A record that could draw no line would never arrive, and stand on the map for good.</summary>
    [Theory]
    [InlineData(0, 3, 100)]
    [InlineData(-5, 3, 100)]
    [InlineData(7, 0, 100)]
    [InlineData(7, 3, 0)]
    public void ARecordWithoutOwnerHeroOrArrivalGetsNoTroop(long user, ushort hero, long arrive)
    {
        // An owner must be above 0, so -5 is refused like 0; hero and arrival are refused at 0.
        // AddPathLine keeps the same rule and returns null.
        var paths = WorldTest.NewMarches();
        var troop = new SlgBroadcastTroopData
        {
            i64UserId = user,
            u16HeroId = hero,
            i64ArriveTime = arrive,
            i16ToX = 4,
            i16ToY = 4,
            u8State = 2,
        };

        paths.AddDispatchTroopObject(troop);

        Assert.Equal(0, paths.TroopCount);
        Assert.Null(paths.AddPathLine(troop));
    }

    /// <summary>
    /// The id is a 5, the hero in at least two digits, then 96: hero 7 gives 5-07-96, while 123
    /// keeps its three digits.
    /// </summary>
    [Theory]
    [InlineData(7, 50796)]
    [InlineData(12, 51296)]
    [InlineData(123, 512396)]
    public void AMarchSoundCarriesTheHeroInTwoDigits(int hero, int sound) =>
        Assert.Equal(sound, MovingTroopObject.MarchSoundId(hero));

    /// <summary>
    /// The code is read in decimal pairs: 3_020_105 is 3, 02, 01 and 05. The look then adds 16 to
    /// the icon frame and 10 to the icon colour, which gives 17 and 15.
    /// </summary>
    [Theory]
    [InlineData(3_020_105u, 3, 2, 17, 15)]
    [InlineData(0u, 0, 0, 16, 10)]
    public void ABannerCodeGivesItsLook(uint code, int bgFrame, int bgColor, int iconFrame, int iconColor)
    {
        var parts = GuildBannerCode.Decode(code);
        var look = BigWorldFlager.AppearanceOf(
            parts.BackgroundFrame,
            parts.BackgroundColor,
            parts.IconFrame,
            parts.IconColor
        );
        Assert.Equal(new Vector4(bgFrame, bgColor, iconFrame, iconColor), look);
    }
}

public sealed class WorldMarchLineTests : WorldTest
{
    [Fact]
    public void EachTroopThatSetsOutLogsItsLineAndTroopsOnOneLineShareIt()
    {
        var paths = WorldTest.NewMarches();
        var logged = new List<LogEntry>();
        void Note(LogEntry entry)
        {
            if (entry.IsTemplate)
                logged.Add(entry);
        }
        EngineLog.Written += Note;
        try
        {
            var line = paths.AddPathLine(Troop(7, (3, 4), (-10, 12)));
            Assert.Same(line, paths.AddPathLine(Troop(8, (3, 4), (-10, 12))));
        }
        finally
        {
            // The event outlives the test, so the handler is taken off even when a call above
            // throws.
            EngineLog.Written -= Note;
        }
        Assert.Equal(["ATTACK 3 4 - -10 12", "ATTACK 3 4 - -10 12"], logged.Select(entry => entry.Message));
    }

    [Fact]
    public void AFrameWalksOnlyTheMarchesWhoseLinesCrossTheScreen()
    {
        var paths = WorldTest.NewMarches();
        var grid = GameInstance.getInstance().bigWorld.Grid;
        grid.SetCamera(LookingDown(Vector3.Zero, 20), new Vector3(0, 20, 0), -Vector3.UnitY);
        Assert.True(grid.ScreenCellRange(out var minQ, out _, out var maxQ, out _));
        // Guards the setup: the screen must be narrow enough for the far marches to lie outside
        // it.
        Assert.True(maxQ - minQ < 8, $"the test's screen spans {minQ}..{maxQ}");
        paths.AddDispatchTroopObject(Troop(1, (1, 1), (2, 3)) with { i64ArriveTime = Far });
        paths.AddDispatchTroopObject(Troop(2, (150, 150), (160, 150)) with { i64ArriveTime = Far });
        // Both ends are far off, but the line passes through (0, 0), so a check of the ends alone
        // would miss it.
        paths.AddDispatchTroopObject(Troop(3, (-60, 60), (60, -60)) with { i64ArriveTime = Far });
        paths.AddDispatchTroopObject(Troop(4, (-60, 150), (-40, 170)) with { i64ArriveTime = Far });
        Assert.Equal(4, paths.TroopCount);

        paths.ForceUpdate(1, Clock.RealTime);
        Assert.Equal([1L, 3L], paths.LastWalk.Select(troop => troop.UserId).Order());

        // A troop that leaves is walked no more, and the far one's turn homeward files it under its new line.
        paths.RemoveDispatchTroopObject(1, 1);
        // User and hero are the same as before, so the troop moves to the new line, which now ends
        // on the screen at (1, 1).
        paths.AddDispatchTroopObject(Troop(2, (150, 150), (1, 1)) with { i64ArriveTime = Far, u8State = 3 });
        paths.ForceUpdate(1, Clock.RealTime);
        Assert.Equal([2L, 3L], paths.LastWalk.Select(troop => troop.UserId).Order());
    }

    /// <summary>
    /// A march whose line crosses the screen is walked, but one that stands off it keeps its hero and soldiers out of
    /// the frame: only the one on the screen comes into view.
    /// </summary>
    [Fact]
    public void AMarchStandingOffTheScreenStaysOutOfViewThoughItsLineCrossesIt()
    {
        // The template goes into the pool under MarchPath so that the troops can get a model,
        // which the test makes sure of before it looks at IsInView.
        var model = SceneObject.CreateDormant("guild_march_a");
        PoolManager.getInstance().addAssetObject(new Template(model), MovingTroopObject.MarchPath)!.addReferenceCount();
        // The marches stand where the cells of a woken grid lie.
        var grid = Wake(BigWorldSetting.EGridType.Hex, world: GameInstance.getInstance().bigWorld).Grid;
        var paths = WorldTest.NewMarches();
        grid.SetCamera(LookingDown(Vector3.Zero, 20), new Vector3(0, 20, 0), -Vector3.UnitY);
        var now = LuaHelp.GetCurrentServerTime();
        // Having just set out, this troop still stands near (1, 1), while the next one is by then
        // near (48, -48).
        paths.AddDispatchTroopObject(Troop(1, (1, 1), (2, 3)) with { i64BeginTime = now, i64ArriveTime = Far });
        // Nine tenths of the way across the map, far past the screen.
        paths.AddDispatchTroopObject(
            Troop(3, (-60, 60), (60, -60)) with
            {
                i64BeginTime = now - 900,
                i64ArriveTime = now + 100,
            }
        );
        Step();
        Assert.All(paths.Troops, troop => Assert.True(troop.HasModel));

        paths.ForceUpdate(1, Clock.RealTime);
        Assert.Equal([1L, 3L], paths.LastWalk.Select(troop => troop.UserId).Order());
        Assert.Equal([1L], paths.Troops.Where(troop => troop.IsInView).Select(troop => troop.UserId));
    }

    [Fact]
    public void AMarchThatArrivesOffScreenLeavesAsOneOnScreenDoes()
    {
        var paths = WorldTest.NewMarches();
        var grid = GameInstance.getInstance().bigWorld.Grid;
        grid.SetCamera(LookingDown(Vector3.Zero, 20), new Vector3(0, 20, 0), -Vector3.UnitY);
        var now = LuaHelp.GetCurrentServerTime();
        // Neither line reaches the screen. The update runs two seconds ahead, past this arrival at
        // one second and far short of the next at 3600.
        paths.AddDispatchTroopObject(Troop(2, (150, 150), (160, 150)) with { i64ArriveTime = now + 1 });
        paths.AddDispatchTroopObject(Troop(5, (150, 150), (140, 150)) with { i64ArriveTime = now + 3600 });

        paths.ForceUpdate(1, Clock.RealTime + 2);

        Assert.Equal(1, paths.TroopCount);
        Assert.NotNull(paths.GetTroopObject(5, 1));
    }

    private static long Far => LuaHelp.GetCurrentServerTime() + 3600;

    /// <summary>
    /// An arrival of 100 is long past: enough to be given a line, but not to stay on the map. Tests
    /// that walk troops replace it.
    /// </summary>
    private static SlgBroadcastTroopData Troop(long user, (short Q, short R) from, (short Q, short R) to) =>
        new()
        {
            i64UserId = user,
            u16HeroId = 1,
            i64ArriveTime = 100,
            i16FromX = from.Q,
            i16FromY = from.R,
            i16ToX = to.Q,
            i16ToY = to.R,
            u8State = 2,
        };
}
