/*
 * Checks the game's central object: state changes, speed and freezing, starting over, and settings
 * drawn from the device and the preferences. Game.Update advances the wait before a state change
 * by the time that the test passes in, while Step runs an engine frame, after which the clock is
 * read. Game is fetched anew on each use, so after GameLoop.Reset it is another object.
 */
using KV9;
using KV9.Def;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class GameInstanceTests : EngineTest
{
    private static GameInstance Game => GameInstance.getInstance();

    [Fact]
    public void AChangeWaitsHalfASecondEvenIfTheCountdownLandsOnZero()
    {
        Game.gameSpeed = 2;
        Game.ChangeState(EGameState.character_test, dungeonID: 7);
        // The wait is not scaled by the game's speed: at speed 2, a scaled quarter second would
        // already use up the half.
        Game.Update(0.25f);
        Assert.True(Game.isLoading());
        Assert.Equal(2, Game.gameSpeed);

        Game.Update(0.25f);
        Assert.Equal(1, Game.gameSpeed);

        // A change to the current state is ignored, even with another dungeon, unless it is
        // forced; the forced one takes effect without an Update.
        Game.ChangeState(EGameState.character_test, dungeonID: 8);
        Assert.Equal((EGameState.NONE, 7), (Game.GetPreState(), (int)Game.CurDungeonID));
        Game.ChangeState(EGameState.character_test, isforce: true, dungeonID: 8);
        Assert.Equal((EGameState.character_test, 8), (Game.GetPreState(), (int)Game.CurDungeonID));
    }

    /// <summary>A state left while the game stands still, as under a skill's close-up, is still left.</summary>
    [Fact]
    public void AChangeAskedWhileTheGameStandsStillIsMade()
    {
        Game.gameSpeed = 0;
        Game.Update(FrameSeconds);
        Step();
        Assert.Equal(0, Clock.TimeScale);

        Game.ChangeState(EGameState.character_test);
        for (var frame = 0; frame < 30; frame++)
        {
            // The clock's scale is 0 at this point, so the wait has to run out although game time
            // stands still.
            Step();
            Game.Update(Clock.DeltaTime);
        }
        Assert.Equal(1, Game.gameSpeed);
    }

    [Fact]
    public void AFreezeStopsGameTimeButNotShaderTime()
    {
        (Game.gameSpeed, Game.bFreezeGame) = (2, true);
        Game.Update(FrameSeconds);
        Step();
        Assert.Equal(0, Clock.TimeScale);
        Assert.Equal(0.0333f, Shader.Globals.GetVector("_KVTime").Y);

        // The freeze did not touch gameSpeed, so 2 comes back.
        Game.bFreezeGame = false;
        Game.Update(FrameSeconds);
        Step();
        Assert.Equal(2, Clock.TimeScale);
    }

    /// <summary>
    /// The player's log-out asks the host for a new world, unless the scripts' failure waits for its notice; the reset
    /// that follows makes the world, which alone knows that it began by starting over.
    /// </summary>
    [Fact]
    public void ALogOutAsksForANewWorldThatKnowsItStartedOver()
    {
        var last = Game;
        last.IsScriptFailure = true;
        last.StartOver();
        Assert.False(Device.IsStartOverRequested);

        last.IsScriptFailure = false;
        last.StartOver();
        Assert.True(Device.IsStartOverRequested);
        GameLoop.Reset();
        Assert.Equal((false, true), (Device.IsStartOverRequested, Device.HasStartedOver));
        Assert.NotSame(last, Game);

        // A reset that was not asked for starts a world without the mark.
        GameLoop.Reset();
        Assert.False(Device.HasStartedOver);
    }

    [Fact]
    public void AnIncompleteLauncherStopsTheGameWithAReason()
    {
        ExpectError("cannot start");
        // Dormant, so that it does not wake and stop the game by itself before InitConfig is
        // called.
        Assert.False(Game.InitConfig(SceneObject.CreateDormant("Dormant").AddComponent<GameLaunch>()));

        new SceneObject("Launcher").AddComponent<GameLaunch>();

        Assert.True(Device.IsQuitRequested);
        Assert.NotNull(Device.AbortReason);
    }

    [Theory]
    [InlineData("2", LangType.ZN, "2")]
    [InlineData("15", LangType.EN, "15")]
    [InlineData("-1", LangType.CN, "1")]
    public void TheStoredLanguageHoldsOverTheSystems(string stored, LangType expected, string storedAfter)
    {
        // A stored -1 gives way to the system's language, which is then stored; 2 and 15 hold
        // against it.
        var system = Device.Language;
        Device.Language = "zh_CN";
        Preferences.SetString("LanguageSetId", stored);
        var language = Game.DeviceLangType;
        // Put back before the assertion, so that a failure does not leave this language to later
        // tests.
        Device.Language = system;

        Assert.Equal((expected, storedAfter), (language, Preferences.GetString("LanguageSetId")));
    }

    [Theory]
    [InlineData(0, E_GraphQulity.High, 4, 300)]
    [InlineData(2, E_GraphQulity.Low, 2, 100)]
    [InlineData(7, E_GraphQulity.Middle, 3, 200)]
    public void AQualityIsAppliedAndStored(int level, E_GraphQulity quality, int engineLevel, int detail)
    {
        Game.gameSetting.SetQualityLevel(level);

        Assert.Equal(
            (quality, engineLevel, detail),
            (Game.gameSetting.GraphQulity, Quality.Level, Quality.ShaderDetail)
        );
        // Level 7 is applied as Middle but stored as given. The default of -1 tells a stored 0
        // from nothing stored.
        Assert.Equal(level, Preferences.GetInt("PREFKEY_GRAPHQULITY", -1));
    }

    [Theory]
    [InlineData("Adreno (TM) 430", false)]
    [InlineData("Adreno (TM) 530", true)]
    [InlineData("Mali-T720", false)]
    public void OldAndListedChipsDrawNoInstances(string chip, bool expected) =>
        Assert.Equal(
            expected,
            GameInstance.IsInstancingSound(chip, new DeviceModals { ExcludeDevicesInstances = ["Mali-T720"] })
        );

    /// <summary>
    /// A height above 720 is brought down to it and the width follows: 2400 * 720 / 1080 = 1600. A
    /// height of 600 stays.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(2400, 1080, 1600, 720)]
    [InlineData(1024, 600, 1024, 600)]
    public void TallScreensRenderSmaller(int width, int height, int renderWidth, int renderHeight) =>
        Assert.Equal((renderWidth, renderHeight), GameLaunch.RenderSizeFor(width, height));
}
