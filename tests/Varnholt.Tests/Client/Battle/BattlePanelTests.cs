/*
 * Exercises the static BattlePanel helpers that scripts use: reading a dungeon map's layout,
 * choosing between waiting and fighting units, and preparing a list for scrolling. The map tests
 * read real layouts through the loader and also check which names may reach it. The fighter test
 * needs its Lua table set up first, because the choice is kept in static fields filled from there.
 */
using KV9.Pool;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The battle commands that the scripts call.</summary>
public sealed class BattlePanelTests : NodeTest
{
    [Fact]
    public void ADungeonMapListsItsFlagsInOrderThenItsRoadPoints()
    {
        // Flags have type 0 and come sorted by their IDs; the road points follow with type 1 and
        // all share the ID 0.
        var map = BattlePanel.getDungeonMapData("Chapter1");
        Assert.Equal(
            [
                (1, -320f, -120f, 0),
                (2, -80, 40, 0),
                (3, 200, -60, 0),
                (0, -280, -100, 1),
                (0, -160, -20, 1),
                (0, -20, 20, 1),
                (0, 140, -40, 1),
            ],
            map.Select(entry => (entry.id, entry.x, entry.y, entry.type))
        );
        Assert.Single(BattlePanel.getDungeonMapData("Chapter2"));
    }

    [Theory]
    [InlineData("../Tables/GlobalConstant", false)]
    [InlineData("Dungeon/UI/Chapter1", false)]
    [InlineData("/Chapter1", false)]
    [InlineData(@"..\UI\Chapter1", false)]
    [InlineData("..", false)]
    // These two climb out of the folder and back into it, to a layout that a plain name reads.
    [InlineData("../UI/Chapter1", false)]
    [InlineData("../../Dungeon/UI/Chapter1", false)]
    [InlineData("Chapter1", true)]
    [InlineData("Chapter9", true)]
    public void OnlyAPlainDungeonMapNameIsAskedOfTheLoader(string name, bool isPlain)
    {
        if (!isPlain)
            ExpectError("not a dungeon map name");
        var map = BattlePanel.getDungeonMapData(name);
        // A refused name must be stopped before the loader sees it, so an empty result alone would
        // not be enough: a missing file could give that too.
        Assert.Equal(isPlain, PoolManager.getInstance().WasAskedFor(BattlePanel.DungeonMapFolder + name + ".xml"));
        if (!isPlain)
            Assert.Empty(map);
    }

    [Fact]
    public void TheFighterChoiceFollowsWhoIsWaitingAndWhoIsFighting()
    {
        LuaSystem.RunScript("CBattleUIPanel = { allWaitFighter = {}, allBuildId = {}, allBatterFighter = {} }");
        // Waiting units win over fighting ones: (2, 5) gives 0, (0, 5) gives 1, and (0, 0) gives
        // -1 with no fighter table left.
        BattlePanel.RefreshIsSelectFighter(2, 5);
        Assert.Equal(0, BattlePanel.battleHanlderType);
        Assert.NotNull(BattlePanel.allSelectBuildTable);
        BattlePanel.RefreshIsSelectFighter(0, 5);
        Assert.Equal((1, false), (BattlePanel.battleHanlderType, BattlePanel.allSelectBuildTable is not null));
        BattlePanel.RefreshIsSelectFighter(0, 0);
        Assert.Equal((-1, false), (BattlePanel.battleHanlderType, BattlePanel.allSelectFighterTable is not null));
    }

    [Fact]
    public void AnAnchoredListIsLetGoWhereItStandsAndItsEntriesScrollIt()
    {
        var list = new SceneObject("List");
        list.AddComponent<GridLayout>();
        var widget = list.AddComponent<Widget>();
        widget.Anchor = Anchor.TopLeft;
        BattlePanel.RemoveUIAnchorEffect(list);
        Assert.Equal(Anchor.None, widget.Anchor);

        var entry = new SceneObject("Entry", list.Transform);
        BattlePanel.AddUIDragScrollView(entry.Transform);
        // Adding the handle again must not stack a second one on the same entry.
        BattlePanel.AddUIDragScrollView(entry.Transform);
        Assert.Single(entry.GetComponents<ScrollHandle>());
    }
}
