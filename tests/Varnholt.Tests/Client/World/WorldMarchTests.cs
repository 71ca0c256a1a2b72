using KV9;
using KV9.BigWorldPathManager;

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
        var paths = new PathObjManager();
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

    [Theory]
    [InlineData(7, 50796)]
    [InlineData(12, 51296)]
    [InlineData(123, 512396)]
    public void AMarchSoundCarriesTheHeroInTwoDigits(int hero, int sound) =>
        Assert.Equal(sound, MovingTroopObject.MarchSoundId(hero));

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
        var paths = new PathObjManager();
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
            EngineLog.Written -= Note;
        }
        Assert.Equal(["ATTACK 3 4 - -10 12", "ATTACK 3 4 - -10 12"], logged.Select(entry => entry.Message));
    }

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
