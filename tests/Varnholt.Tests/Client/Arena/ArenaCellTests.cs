/*
 * Runs the arena controller against a live battle scene and checks which cells end up in its cell
 * list, how large their groups are and how much space remains. The constructor fills process-wide
 * state (player id, camp, scene handle, Lua globals), and Dispose destroys the scene and clears
 * its handle. Each test builds its arena through Arena, which sets space totals, saved cells and
 * areas before Init, then reports the card bar's contents through ListFighters. The tests differ
 * in when that report comes, what it holds, and whether cells come from the saved formation or
 * from taps.
 */
using BattleEngine;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The formation arena's cells as the saved formation and the player's taps fill them.</summary>
public sealed class ArenaCellTests : NodeTest
{
    /// <summary>
    /// The constructor makes this the current user's id, and Arena sets the space totals under the
    /// same id, so the totals belong to the player whose cells are placed.
    /// </summary>
    private const long Player = 7;
    private const byte Hero = 8,
        Soldier = 4;
    private const int SoldierEntry = 1001;

    // Each side's area is 10 cells across and 6 deep, a cell 2 units wide.
    private static readonly ArenaPlaceAreaInfo Own = new()
    {
        camp = 1,
        pos = new Vector3(10, 0, 10),
        axisXLength = 20,
        axisZLength = 12,
        gridSize = 2,
    };

    /// <summary>
    /// Same size as Own but 30 further along z; with a depth of 12 the two areas cannot overlap.
    /// </summary>
    private static readonly ArenaPlaceAreaInfo Other = new()
    {
        camp = 0,
        pos = new Vector3(10, 0, 40),
        axisXLength = 20,
        axisZLength = 12,
        gridSize = 2,
    };

    private readonly GameAIController controller;
    private readonly nint scene;

    /// <summary>
    /// The runner makes a new object of the class for each test, so every test starts with its own
    /// scene and an empty list of tips.
    /// </summary>
    public ArenaCellTests()
    {
        controller = new SceneObject().AddComponent<GameAIController>();
        PlayerManager.getInstance().mySelf.UserId = Player;
        GameInstance.getInstance().battle.CurrentSelfCamp = Own.camp;
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 1,
            BattleTime = 100,
            BattleType = 2,
            BattleMap = 1,
        };
        // The handle is kept twice: the static one for the client code, the field so that Dispose
        // destroys this very scene.
        scene = GameFrameSyn.hSceneHandle = BattleExport.DLL_CreateScene(ref setup, 0);
        BattleExport.DLL_BattleStart(scene);
        // Stands in for the message function on the Lua side and records each text. Since tostring
        // turns even nil into a string, every call lengthens the list by one.
        LuaSystem.RunScript(
            "Tips = {}; function ShowMsgForCSharp(text) Tips[#Tips + 1] = tostring(text) end; function TipsShown() return #Tips end"
        );
    }

    public override void Dispose()
    {
        BattleExport.DLL_DestroyScene(scene);
        // The handle is static and would outlive this test, leaving later code with the number of
        // a destroyed scene.
        GameFrameSyn.hSceneHandle = 0;
        base.Dispose();
    }

    /// <summary>An arena whose card bar has listed every saved kind with the count it was saved with.</summary>
    private NewArenaController Arena(byte heroes, byte soldiers, params CellNodeData[] saved) =>
        Arena(heroes, soldiers, saved, [.. saved.Select(cell => (cell.BaseId, cell.ObjectType, (int)cell.ObjectNum))]);

    /// <summary>
    /// With null for the listed kinds the bar stays silent, and the caller can look at the arena
    /// before calling ListFighters itself.
    /// </summary>
    private NewArenaController Arena(
        byte heroes,
        byte soldiers,
        CellNodeData[] saved,
        (ushort Kind, byte Type, int Count)[]? listed
    )
    {
        var arena = new SceneObject("Arena").AddComponent<NewArenaController>();
        arena.getSpaceInfo(Player).SetTotals(heroes, soldiers, full: true);
        controller.arenaFormationData.SetCells([.. saved]);
        controller.ArenaAreaMap[Own.camp] = Own;
        controller.ArenaAreaMap[Other.camp] = Other;
        arena.Init();
        if (listed is not null)
            ListFighters(arena, listed);
        return arena;
    }

    /// <summary>What the card bar does once the room or the server has said what the player brought.</summary>
    private static void ListFighters(NewArenaController arena, (ushort Kind, byte Type, int Count)[] listed)
    {
        foreach (var (kind, type, count) in listed)
            arena.BattleUnitDrag(kind, type, 0, count, 1);
        // Called once, after the last card, to say that the list is complete.
        arena.FightersListed();
    }

    /// <summary>
    /// A saved cell fields no more than the player has now: none before the bar has said what that is, none of a
    /// kind that it did not list (a raid killed them all), and a group cut to what is left of its kind.
    /// </summary>
    [Fact]
    public void SavedCellsWaitForTheBarAndFieldOnlyWhatThePlayerStillHas()
    {
        CellNodeData[] saved =
        [
            new()
            {
                CellId = 0,
                ObjectType = Soldier,
                BaseId = 2,
                ObjectNum = 6,
            },
            new()
            {
                CellId = 1,
                ObjectType = Soldier,
                BaseId = 1,
                ObjectNum = 6,
            },
            new()
            {
                CellId = 2,
                ObjectType = Hero,
                BaseId = 1,
                ObjectNum = 1,
            },
        ];
        // Space for two soldier groups suits both saved ones, so cell 0 can only be missing
        // because kind 2 is not listed.
        var arena = Arena(heroes: 1, soldiers: 2, saved, listed: null);
        Assert.Empty(arena.CellNodeList);

        ListFighters(arena, [(1, Hero, 1), (1, Soldier, 4)]);

        Assert.Equal([1, 2], arena.CellNodeList.Keys.Order());
        // Saved with 6, listed with 4: the smaller number is fielded.
        Assert.Equal(4, arena.CellNodeList[1].formationInfo.ObjectsNum);
        Assert.Equal(
            (Hero, 1),
            (arena.CellNodeList[2].formationInfo.ucObjectType, arena.CellNodeList[2].formationInfo.idBase)
        );
    }

    private static int TipsShown => LuaSystem.AskGlobal("TipsShown").ToInt();

    [Fact]
    public void AHeroThatCannotBeMadeGivesItsSpaceBackToTheNextSavedHero()
    {
        // Both heroes are listed by this overload, so 999 is not dropped for want of a card; with
        // one space in all, hero 1 fits only if 999 holds none.
        var arena = Arena(
            heroes: 1,
            soldiers: 0,
            new CellNodeData
            {
                CellId = 0,
                ObjectType = Hero,
                BaseId = 999,
                ObjectNum = 1,
            },
            new CellNodeData
            {
                CellId = 1,
                ObjectType = Hero,
                BaseId = 1,
                ObjectNum = 1,
            }
        );

        var placed = Assert.Single(arena.CellNodeList.Values);
        Assert.Equal((Hero, 1), (placed.formationInfo.ucObjectType, (int)placed.formationInfo.idBase));
        Assert.Equal(0, arena.getSpaceInfo(Player).heroRemainSpace);
    }

    [Fact]
    public void ATwentySixthCellIsRefusedWithATip()
    {
        // The bar's card of swordsmen holds plenty.
        var arena = Arena(heroes: 0, soldiers: 40, [], [(1, Soldier, 1000)]);
        LuaSystem.RunScript(
            $"CBattleUIPanel = {{ allWaitFighter = {{ {SoldierEntry} }}, allBuildId = {{ 0 }}, allBatterFighter = {{}} }}"
        );
        // The loop below passes only a default first argument and a position, so the fighter to
        // place has to be chosen beforehand.
        BattlePanel.RefreshIsSelectFighter(1, 0);

        for (var cell = 0; cell < 26; cell++)
        {
            // Ten cells to a row, each 2 wide, with 1 added to reach the middle: cell 25 is column
            // 5, row 2, at offset (11, 5).
            var middle = Own.pos + new Vector3(cell % 10 * 2 + 1, 0, cell / 10 * 2 + 1);
            arena.addBattleUnit(default, middle, Vector2.Zero, false);
        }

        Assert.Equal(25, arena.CellNodeList.Count);
        // That is the offset of cell 25, the last one tapped, so the refused cell is the
        // twenty-sixth and no earlier one was displaced.
        Assert.False(arena.CellNodeList.ContainsKey(arena.getCellId(Own.pos + new Vector3(11, 0, 5), Own.camp)));
        Assert.Equal(1, TipsShown);
        // Each placed cell took one space and the refused one took none; the 15 left show that
        // space was not the limit reached.
        Assert.Equal(40 - 25, arena.getSpaceInfo(Player).soldierRemainSpace);
    }
}
