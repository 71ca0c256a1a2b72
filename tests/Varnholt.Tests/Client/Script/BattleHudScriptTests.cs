using KV9;
using KV9.Pool;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Rules;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>
/// What the sample scripts show on the battle's display when the client reports the battle to them: the real display
/// of the sample content, driven by the real scripts.
/// </summary>
public sealed class BattleHudScriptTests : ScriptTest
{
    private const string Display = "Assets/GameData/Ui/Battle/BattleUIPanel.prefab";
    private const string ResultPanel = "Assets/GameData/Ui/Arena/ArenaResultPanel.prefab";
    private const int Hero = 7;

    private static readonly PackedContent Content = ContentPacker.ForSampleContent().Pack();

    private readonly Transform hud;

    public BattleHudScriptTests()
    {
        Directory.Delete(LuaConst.luaResDir, recursive: true);
        Device.PackageFolder = Content.PackageFolder;
        GameLayers.Define();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
        LuaSystem.Instance();
        // The player steers one hero, as in the hero arenas.
        new SceneObject("LockStep")
            .AddComponent<GameFrameSyn>()
            .SimulateHeroID = Hero;
        hud = ((Template)AssetLoader.LoadSync(Display)!).Instantiate().Transform;
        // The display is taken as open, as the client's opening would leave it, without a battle behind it.
        LuaSystem.RunScript(
            "GetUIClass('BattleUIPanel').panel = {0}; " + TestScripts.NoteTaker + "; ShowMsgForCSharp = Note",
            LuaValue.Of(hud.GetComponent<PanelLogic>())
        );
    }

    /// <summary>
    /// A royale's end shows its report on the royale's field; one that comes once the player has gone on, to the
    /// campaign map or home, shows nothing there.
    /// </summary>
    [Theory]
    [InlineData("BATTLE_ROYALE", true)]
    [InlineData("DUNGEON", false)]
    [InlineData("HOMELAND", false)]
    public void AMatchsEndIsReportedOnlyOnItsField(string state, bool reported)
    {
        LuaSystem.RunScript(
            $$"""
            local realBuffer, realGame = MsgBuffer, GameInstance
            -- The frame's header, then a loss of a royale, which ends at once.
            local body = { 0, 5, 0 }
            MsgBuffer = { ParseUInt = function() return 0 end, ParseByte = function() return table.remove(body, 1) end }
            GameInstance = { getInstance = function() return { GetState = function() return EGameState.{{state}} end } end }
            GetUIClass('MobaReportPanel').Show = function(_, report) Note(report.outcome) end
            local ok, fault = pcall(ProcessMsg, 1113)
            MsgBuffer, GameInstance = realBuffer, realGame
            GetUIClass('MobaReportPanel').Show = nil
            assert(ok, fault)
            """
        );

        Assert.Equal(reported ? "0" : "", TestScripts.Notes);
    }

    [Fact]
    public void AKeepsBarShowsFromItsFirstBlowWithWhatIsLeftOfIt()
    {
        Assert.False(Part("Arena/KeepFoe").SceneObject.ActiveSelf);

        LuaSystem.RunScript("g_BattleNewLogic:RefreshArenaHp(true, 300, 1200)");

        Assert.Equal((true, 0.25f, "Enemy keep 300/1200"), Keep("Foe"));
        Assert.False(Part("Arena/KeepOwn").SceneObject.ActiveSelf);

        // A blow past the last hit point leaves none, not fewer than none.
        LuaSystem.RunScript("g_BattleNewLogic:RefreshArenaHp(false, -40, 1000)");

        Assert.Equal((true, 0f, "Your keep 0/1000"), Keep("Own"));
        Assert.Equal((true, 0.25f, "Enemy keep 300/1200"), Keep("Foe"));
    }

    [Fact]
    public void ARushShadesEverySkillUntilItEndsAndACoolDownOutlastsIt()
    {
        LuaSystem.RunScript("g_BattleLogic:GoControlHero({0})", Hero);
        LuaSystem.RunScript("g_BattleLogic:RefreshSkillCurCD({0}, 2, 4500)", Hero);
        Assert.Equal([false, false, true, false], Waits());

        LuaSystem.RunScript("g_BattleLogic:ShowSkillState(0)");
        Assert.Equal([true, true, true, true], Waits());
        Assert.Equal(["", "", "5", ""], WaitSeconds());

        LuaSystem.RunScript("g_BattleLogic:ShowSkillState(1)");
        Assert.Equal([false, false, true, false], Waits());
    }

    [Fact]
    public void TheSteeredHeroLyingFallenCountsDownToHisReturn()
    {
        LuaSystem.RunScript("g_BattleLogic:GoControlHero({0})", Hero);

        // Another hero's fall is not his.
        LuaSystem.RunScript("g_BattleLogic:ArenaHeroDeath(45, 90, {0})", Hero + 1);
        Assert.False(Part("Fallen").SceneObject.ActiveSelf);

        LuaSystem.RunScript("g_BattleLogic:ArenaHeroDeath(45, 90, {0})", Hero);
        Assert.True(Part("Fallen").SceneObject.ActiveSelf);
        Assert.Equal("Fallen: back in the fight in 45s", Text("Fallen/Label"));
        LuaSystem.GetMainState().Pump(1.5f);
        Assert.Equal("Fallen: back in the fight in 44s", Text("Fallen/Label"));

        LuaSystem.RunScript("g_BattleNewLogic:HeroRevive({0}, 800, 800)", Hero);
        Assert.False(Part("Fallen").SceneObject.ActiveSelf);

        // The countdown, which waited on the battle's time as he rose, ends quietly when it wakes.
        LuaSystem.GetMainState().Pump(1.5f);
        Assert.False(Part("Fallen").SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFallenHerosButtonsAreShadedAndTakeNoPressUntilHeRises()
    {
        LuaSystem.RunScript("CBattleUIPanel:BindSkills()");
        LuaSystem.RunScript("g_BattleLogic:GoControlHero({0})", Hero);
        LuaSystem.RunScript("g_BattleLogic:RefreshSkillCurCD({0}, 2, 4500)", Hero);
        IPointerHandler attack = Part("Skills/Skill0").GetComponent<UIEventLuaTrigger>()!;

        LuaSystem.RunScript("g_BattleLogic:ArenaHeroDeath(45, 90, {0})", Hero);
        Assert.Equal([true, true, true, true], Waits());
        Assert.Equal(["", "", "5", ""], WaitSeconds());
        attack.OnPress(true);
        Assert.False(Part("Cancel").SceneObject.ActiveSelf, "A fallen hero's button offered a cast.");
        attack.OnPress(false);

        LuaSystem.RunScript("g_BattleNewLogic:HeroRevive({0}, 800, 800)", Hero);
        Assert.Equal([false, false, true, false], Waits());
        attack.OnPress(true);
        Assert.True(Part("Cancel").SceneObject.ActiveSelf, "The risen hero's button took no press.");
    }

    [Theory]
    [InlineData("1, 2, 3", "Wave 2 of 3 is coming!")]
    [InlineData("1, 0, 180", "The battle is on, with 3m on the clock.")]
    [InlineData("2, 0, 50", "The boss is down to 50% of its health!")]
    [InlineData("3, 0, 30", "Only 30s left!")]
    [InlineData("4, 1, 110", "One of your turrets has fallen.")]
    [InlineData("4, 0, 111", "An enemy turret has fallen!")]
    [InlineData("5, 0, 0", "Reach the glowing centre first to win the round.")]
    [InlineData("10, 1, 1001", "")]
    public void TheBattlesOwnEventsAreAnnounced(string arguments, string announced)
    {
        LuaSystem.RunScript("g_BattleNewLogic:SetCurrentSelfCamp(1)");

        LuaSystem.RunScript($"g_BattleNewLogic:RefresCmdEvent({arguments})");

        Assert.Equal(announced, Notes);
    }

    [Fact]
    public void TheSteeredHerosKillsAreAnnouncedAndNoOneElses()
    {
        LuaSystem.RunScript("g_BattleLogic:ShowBeat({0}, 9, 0, 1, 2, 0)", Hero);
        LuaSystem.RunScript("g_BattleLogic:ShowBeat(9, {0}, 1, 0, 1, 1)", Hero);
        LuaSystem.RunScript("g_BattleNewLogic:HeroWin({0})", Hero);

        Assert.Equal("Enemy hero felled! Your kills: 2 Your hero broke through to the enemy's district!", Notes);
    }

    [Fact]
    public void AGuideHidesTheButtonsOfTheSlotsThatItNames()
    {
        LuaSystem.RunScript("g_BattleLogic:GoControlHero({0})", Hero);
        Part("Skills/Skill1").SceneObject.SetActive(true);

        // The guide names four slots each time, those that it leaves unused as -1.
        LuaSystem.RunScript("for _, slot in ipairs({ 1, -1, -1, -1 }) do CMBUIPanel:ShowOrHideSkill(slot, 0) end");

        Assert.False(Part("Skills/Skill1").SceneObject.ActiveSelf);
        Assert.True(Part("Skills/Skill0").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// While troops wait in the tray the bar says where they go down, in each mode's words: the hero modes open no
    /// yellow ground. Once the battle is decided it asks for no more.
    /// </summary>
    [Theory]
    [InlineData(EGameState.BATTLE, "Troops go down on the yellow ground: pick a card below, then click inside it.")]
    [InlineData(EGameState.ARENA_MOBA, "Pick a card, then click open ground.")]
    [InlineData(EGameState.BATTLE_ROYALE, "Pick a card, then click open ground.")]
    public void TheGroundIsToldWhileTroopsWaitAndNoLongerOnceTheBattleIsDecided(EGameState state, string told)
    {
        NodeTest.StateOf(GameInstance.getInstance()) = state;
        // Five soldiers of one kind wait in the tray.
        LuaSystem.RunScript("GetUIClass('BattleUIPanel').WaitingFighters = function() return { 1, 4, 5, 0, 1 } end");
        LuaSystem.RunScript("g_BattleNewLogic:fignterInfoFinish()");
        Assert.Equal((true, told), (Part("Ground").SceneObject.ActiveSelf, Text("Ground")));

        BattlePanel.ShowBattleOver();

        Assert.False(Part("Ground").SceneObject.ActiveSelf);
    }

    /// <summary>The formation arena counts its spaces as a bar fills: what stands placed, against the total.</summary>
    [Theory]
    [InlineData("0, 1, 1, 3, true", "Placed: heroes 1/1, soldier groups 2/3")]
    [InlineData("1, 1, 3, 3, true", "Placed: heroes 0/1, soldier groups 0/3")]
    [InlineData("0, 1, 0, 3, false", "")]
    public void TheFormationArenaCountsWhatStandsPlacedAgainstItsSpaces(string left, string shown)
    {
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.ARENA;

        LuaSystem.RunScript($"g_BattleNewLogic:RefreshArenaPeo({left})");

        Assert.Equal(shown, Text("Arena/People"));
    }

    /// <summary>Each of the steered hero's buttons wears the key that casts its skill.</summary>
    [Fact]
    public void EachSkillButtonWearsTheKeyThatCastsIt() =>
        Assert.Equal(
            KV9.Battle.SkillKeys.Select(key => key.ToString().TrimStart('D')),
            Enumerable.Range(0, KV9.Battle.SkillKeys.Length).Select(slot => Text($"Skills/Skill{slot}/KeyCap/Key"))
        );

    /// <summary>The arena's result writes the rating as the rankings write a score, its thousands grouped.</summary>
    [Fact]
    public void TheArenaResultGroupsTheThousandsOfTheRating()
    {
        var result = ((Template)AssetLoader.LoadSync(ResultPanel)!).Instantiate().Transform;
        LuaSystem.RunScript(
            "local Result = GetUIClass('ArenaResultPanel'); Result.panel = {0}; Result:OnOpen({ outcome = 1, "
                + "before = 12300, after = 12345, levelBefore = 1, levelAfter = 1, placeBefore = 0, placeAfter = 0 })",
            LuaValue.Of(result.GetComponent<PanelLogic>())
        );

        Assert.Equal("Rating 12,345", result.FindDeep("Rating")!.GetComponent<Label>()!.Text);
    }

    /// <summary>A part by the names of the parts on its way down, each found at any depth below the last.</summary>
    private Transform Part(string path) =>
        path.Split('/')
            .Aggregate(hud, (above, name) => above.FindDeep(name) ?? throw new InvalidOperationException(path));

    private string? Text(string path) => Part(path).GetComponent<Label>()!.Text;

    private (bool Shown, float Share, string? Text) Keep(string side) =>
        (
            Part($"Arena/Keep{side}").SceneObject.ActiveSelf,
            Part($"Arena/Keep{side}").GetComponent<ProgressBar>()!.Value,
            Text($"Arena/Keep{side}/Label")
        );

    private bool[] Waits() =>
        [.. Enumerable.Range(0, 4).Select(slot => Part($"Skills/Skill{slot}/Wait").SceneObject.ActiveSelf)];

    private string[] WaitSeconds() =>
        [.. Enumerable.Range(0, 4).Select(slot => Text($"Skills/Skill{slot}/Wait/Seconds") ?? "")];
}
