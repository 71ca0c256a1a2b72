using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The developer's dungeon tools: the grid flag tool paints, exports and imports one group while the other groups'
/// flags stay, and the event and shop shells and the first map controller open and close.
/// </summary>
internal static class DungeonToolsScenario
{
    private const string SavedGrid = "Config/Dungeon/DungeonGridData.json";

    [Scenario("dungeon-tools")]
    private static async Task TheGridToolKeepsTheOtherGroups(Game game)
    {
        // The tool saves its export into the package, where an earlier run's would stay; it starts from the packed data.
        // A freshly packed package has no export, nor its folder, which File.Delete would throw on.
        var saved = Path.Join(Device.PackageFolder, SavedGrid);
        if (File.Exists(saved))
            File.Delete(saved);
        Scenes.Load("DungeonTools");
        await game.UntilShown("GridTool");
        var view = SceneObject.Find("grid")!.GetComponent<GridMain>()!;
        await game.Until(() => view.Flags.Count == 5);
        await game.Shot("imported");

        // Group 3 gets two flags by clicks on the grid.
        await game.Type("Group", "3");
        await game.Press(Key.Enter);
        await game.Until(() => game.Text("Groups/Label") == "组3");
        await game.Click(Cell(view, 40, 20));
        await game.Click(Cell(view, 41, 20));
        Assert.Equal(7, view.Flags.Count);
        Assert.Equal(2, view.GroupCounts[2]);
        await game.Shot("painted");

        // Exported alone, cleared and imported alone, group 3 comes back and groups 1 and 2 never went.
        await game.Tap("Export");
        var data = SceneObject.Find("GridTool")!.GetComponent<DungeonGridMain>()!.GridSaveData!;
        Assert.Equal("0,1,2,", data.GroupList);
        Assert.Equal("41,21;42,21;", data.SaveDataAry[2].PosiData);
        await game.Tap("Clear");
        Assert.Equal(5, view.Flags.Count);
        await game.Tap("Import");
        Assert.Equal(7, view.Flags.Count);
        Assert.Equal((3, 2, 2), (view.GroupCounts[0], view.GroupCounts[1], view.GroupCounts[2]));
        await game.Shot("kept");
    }

    [Scenario("dungeon-tools")]
    private static async Task TheShellsAndTheFirstControllerOpenAndClose(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        foreach (var name in (string[])["DungeonEventPanel", "DungeonShopPanel"])
        {
            UIUtility.ShowPanel(name);
            await game.UntilShown($"{name}/CommonFrameSmallPanel/Frame/CloseBtn");
            await game.Shot(name);
            await game.Tap($"{name}/CommonFrameSmallPanel/Frame/CloseBtn");
            await game.UntilHidden(name, seconds: 5);
        }
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => game.State == EGameState.DUNGEON && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );
        var first = SceneObject.Find("Map")!.GetComponent<DungeonSceneControllor>()!;
        first.OnEnter();
        await game.Until(() => first.TouchNodes.Count == 4);
        Assert.Equal(1, first.CurrentChapterId);
        await game.Tap("DungeonMainPanel/Corner/Home");
        await game.Until(
            () => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );
    }

    private static Vector2 Cell(GridMain view, int x, int y)
    {
        var camera = view.GridCamera!;
        var world = view.Transform.TransformPoint(DungeonSceneCoordHelper.getInstance().Grid2DPosiTolocalPosi(x, y));
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
