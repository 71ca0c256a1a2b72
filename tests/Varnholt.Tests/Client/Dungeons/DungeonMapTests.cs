/*
 * Checks how the campaign map turns the scripts' progress into chapters, level buttons and
 * zooming, and how the dungeon module keeps the server's branch and boss messages. The constructor
 * writes a Lua script that both supplies the progress and notes the calls it receives, so a test
 * can compare Notes with what it expects. Map tests get their scene from Map, which activates it,
 * steps once and enters before handing out the buttons. Module tests feed messages straight into a
 * new DungeonSceneModule.
 */
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The campaign map: level looks from the scripts' progress, the zoom-out, and the server's branches and bosses.</summary>
public sealed class DungeonMapTests : ScriptTest
{
    public DungeonMapTests() => WriteScript("main.lua", TestScripts.NoteTaker + "\n" + Progress);

    /// <summary>
    /// Levels 201 and 202 carry stars, one as text and one as a number, so both forms have to be
    /// read. The getters name chapter 2 and level 203 as the place to play next.
    /// </summary>
    private const string Progress = """
        CDungeonMainPanel = {
            DungeonMainTemplete = { [203] = { NameTextId = "77" } },
            GetDefaultSelectedChapter = function() return 2 end,
            GetDefaultSelectedDungeon = function() return 203 end,
            GetDungeonDropSpName = function(name, id) return name .. id end,
            goSelectClick = function(self, id) Note("tapped " .. id) end,
            ShowBossBattle = function(self, id, kind) Note("fight " .. id .. " " .. kind) end,
        }
        ModuleBattle = { allDungeonMainData = { [201] = { u8Star = "3" }, [202] = { u8Star = 1 } } }
        function GetTextForCSharp(id) return "Level " .. id end
        CExplorePanel = { RefreshInfo = function(self, id, kind, flag) Note("explore " .. id .. " " .. flag) end }
        """;

    [Fact]
    public void PassedLevelsShowStarsTheNextIsFlaggedAndNamedAndLaterOnesAreGrey()
    {
        var (map, buttons) = Map();
        Assert.Equal(2, map.CurrentChapterId);
        // Levels 203 to 205 have no entry in allDungeonMainData and come out with no stars.
        Assert.Equal([3, 1, 0, 0, 0], buttons.Select(button => (int)button.StarNum));
        Assert.Equal(
            [true, true, true, false, false],
            buttons.Select(button => button.FlagControllGo!.SceneObject.ActiveSelf)
        );
        // Index 2 is level 203, which GetDefaultSelectedDungeon returns. Its NameTextId "77" goes
        // through GetTextForCSharp and becomes "Level 77".
        var next = buttons[2];
        Assert.True(next.Selected);
        Assert.Same(next, map.Selecting);
        Assert.Equal("Level 77", next.DungeonName);
        // The look sets the chapter's scale after the selection has grown the button.
        AssertNear(Vector3.One, next.Transform.LocalScale);
        Assert.Equal([false, false, true, false, false], buttons.Select(button => button.Selected));
    }

    /// <summary>
    /// Each distance is measured against the one before it. From 55 to 66 is 11 and zooms out,
    /// while 50, 58, 66 makes two steps of 8, whose sum of 16 does not count.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 50, 55, 66 }, true)]
    [InlineData(new float[] { 50, 58, 66 }, false)]
    public void OnlyOneLookDistanceStepOfTenZoomsOut(float[] distances, bool zoomsOut)
    {
        var (map, _) = Map();
        map.State = DungeonSceneControllorV2.MapCamearState.Target;
        map.SetUITouchEnable(true);
        foreach (var distance in distances)
            map.OnCameraChangeLookDistance(distance);
        Assert.Equal(zoomsOut, map.State == DungeonSceneControllorV2.MapCamearState.Playing);
        Assert.Equal(zoomsOut ? 0 : 2, map.CurrentChapterId);
    }

    [Fact]
    public void ALaterBossMessageUpdatesOnlyTheBossesAlreadyHeld()
    {
        var module = new DungeonSceneModule();
        module.SetBossData(Bosses(count: 1, (5, 0, 1), (6, 1, 2)));
        // Boss 6 is held and takes the new numbers, 9 is unknown and is not added, and 5 stays
        // although this message omits it. The overall count still comes from the message, so it
        // reads 3 beside two held bosses.
        module.SetBossData(Bosses(count: 3, (6, 2, 4), (9, 1, 1)));
        var held = module.BossData!;
        Assert.Equal(3, held.u8Count);
        Assert.Equal(
            [(5, 0, 1), (6, 2, 4)],
            held.Data.Select(boss => ((int)boss.u16Id, (int)boss.u8Count, (int)boss.u8Index))
        );
    }

    [Theory]
    [InlineData(3, 2, "")]
    [InlineData(2, 2, "explore 4 2")]
    [InlineData(2, 0, "explore 4 0")]
    public void ABranchRefreshCallsTheExplorePanelOnlyForExploration(byte kind, byte flag, string notes)
    {
        var module = new DungeonSceneModule();
        module.SetData(new MSG_RESP_DUNGEON_BRANCH_DATA { Data = [new() { u16Id = 4, u8Type = 1 }] });
        module.RefreshData(
            new MSG_DUNGEON_BRANCH
            {
                u16Id = 4,
                u8Type = kind,
                u8Flag = flag,
            }
        );
        // Branch 8 was not in the first message, so even the exploration type calls no script, and
        // looking it up yields an entry whose id is 0.
        module.RefreshData(new MSG_DUNGEON_BRANCH { u16Id = 8, u8Type = 2 });
        Assert.Equal(notes, Notes);
        Assert.Equal((kind, flag), (module.GetBranchData(4).u8Type, module.GetBranchData(4).u8Flag));
        Assert.Equal(0, module.GetBranchData(8).u16Id);
    }

    [Fact]
    public void ATappedBranchThatIsNotHeldCallsNoScript()
    {
        var module = new DungeonSceneModule();
        // Nothing is held yet here, and later 5 is missing from what is held; the one note comes
        // from branch 4, with its stored type 3.
        module.RequestSendBranch(4);
        module.SetData(new MSG_RESP_DUNGEON_BRANCH_DATA { Data = [new() { u16Id = 4, u8Type = 3 }] });
        module.RequestSendBranch(5);
        module.RequestSendBranch(4);
        Assert.Equal("fight 4 3", Notes);
    }

    private static MSG_RESP_DUNGEON_BOSS Bosses(byte count, params (ushort Id, byte Count, byte Index)[] bosses) =>
        new()
        {
            u8Count = count,
            Data =
            [
                .. bosses.Select(boss => new MSG_DUNGEON_BOSS
                {
                    u16Id = boss.Id,
                    u8Count = boss.Count,
                    u8Index = boss.Index,
                }),
            ],
        };

    /// <summary>A map of two chapters, entered with level 203 as the next to play; the buttons of chapter 2.</summary>
    private (DungeonSceneControllorV2 Map, DungeonButtonGo[] Buttons) Map()
    {
        var root = new SceneObject("Map");
        // The root stays inactive until the chapters are assigned, so that components waking on
        // activation find their configuration in place.
        root.SetActive(false);
        var setting = root.AddComponent<DungeonSetting>();
        setting.ChapterConfig = [Chapter(root, 1, [101]), Chapter(root, 2, [201, 202, 203, 204, 205])];
        var map = root.AddComponent<DungeonSceneControllorV2>();
        root.SetActive(true);
        Step();
        map.OnEnter();
        var buttons = setting
            .ChapterConfig[1]
            .PosiConfigs.Select(level => level.BtnObj!.GetComponent<DungeonButtonGo>()!)
            .ToArray();
        return (map, buttons);
    }

    private static DungeonSetting.DungeonChapterConfig Chapter(SceneObject root, short id, short[] levels) =>
        new()
        {
            Id = id,
            PosiConfigs =
            [
                .. levels.Select(level => new DungeonSetting.DungeonProxyViewConfig
                {
                    Id = level,
                    BtnObj = Button(root, level),
                }),
            ],
        };

    private static SceneObject Button(SceneObject root, short level)
    {
        var button = new SceneObject($"Level{level}", root.Transform);
        var go = button.AddComponent<DungeonButtonGo>();
        go.SubControllGo = new SceneObject("Locked", button.Transform).Transform;
        go.FlagControllGo = new SceneObject("Opened", button.Transform).Transform;
        button.SetActive(false);
        return button;
    }

    [Theory]
    // A zoom of exactly one step shows the whole map, and the next step is counted from nothing.
    [InlineData(20f, 30f, true, 0f)]
    [InlineData(20f, 29.9f, false, 29.9f)]
    // Without a distance before, the first only starts the count.
    [InlineData(0f, 30f, false, 30f)]
    public void AChapterZoomsOutToTheMapAfterOneStepOfTen(float previous, float distance, bool zoomsOut, float after)
    {
        // The distance comes back through the ref argument, so one call both decides and updates
        // the count: 29.9 is 9.9 past 20, too little, and is kept for the next comparison.
        Assert.Equal(zoomsOut, DungeonLevelButtons.StepsOut(ref previous, distance));
        Assert.Equal(after, previous);
    }
}
