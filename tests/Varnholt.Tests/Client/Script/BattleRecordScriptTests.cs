/*
 * Drives the sample scripts that fill the list of battle reports, the campaign's result card and
 * the soldier cells, and reads the outcome off the labels and flags of the real prefabs. The
 * constructor builds the world in which the scripts run and hands them the list panel. A test then
 * puts reports into the script's Plunder table, or opens a result panel of its own, and looks up
 * the parts by name.
 */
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
/// The lists of the player's battles and their reports as the sample scripts fill them: the real panels and cells,
/// driven by the real scripts.
/// </summary>
public sealed class BattleRecordScriptTests : ScriptTest
{
    private const string List = "Assets/GameData/Ui/Battle/BattleRecordPanel.prefab";

    private static readonly PackedContent Content = ContentPacker.ForSampleContent().Pack();

    private readonly Transform panel;

    public BattleRecordScriptTests()
    {
        // Delete throws if the folder is missing, so it must exist by now. The package folder is
        // set before the first asset is loaded, because the prefabs come out of the packed
        // content.
        Directory.Delete(LuaConst.luaResDir, recursive: true);
        Device.PackageFolder = Content.PackageFolder;
        GameLayers.Define();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
        LuaSystem.Instance();
        panel = ((Template)AssetLoader.LoadSync(List)!).Instantiate().Transform;
        // The prefab is instantiated directly and not opened through the client, so the script
        // class has no panel until it is given one here.
        LuaSystem.RunScript(
            "GetUIClass('BattleRecordPanel').panel = {0}",
            LuaValue.Of(panel.GetComponent<PanelLogic>())
        );
    }

    [Fact]
    public void ARaidTellsTheGoldItTookAndACampaignLevelItsOutcome()
    {
        // The three rows cover the cases: level 0 with an opponent is a raid, which shows its
        // loot; a level number with an empty opponent is a campaign battle, which shows the
        // level's name and is won with 3 stars and lost with 0.
        LuaSystem.RunScript(
            """
            Plunder.reports = {
                { name = "r1", stars = 1, progress = 60, loot = 1550, time = 0, opponent = "Neighbour", level = 0, fallen = 3, attacker = 1 },
                { name = "r2", stars = 3, progress = 100, loot = 0, time = 0, opponent = "", level = 101, fallen = 0, attacker = 1 },
                { name = "r3", stars = 0, progress = 20, loot = 0, time = 0, opponent = "", level = 102, fallen = 9, attacker = 1 },
            }
            CBattleRecordPanel:ShowReports()
            """
        );

        Assert.Equal(
            [
                ("Against Neighbour", "1,550 gold taken"),
                ("Against The Meadow Gate", "Level won"),
                ("Against Old Mill Road", "Level lost"),
            ],
            Enumerable.Range(1, 3).Select(row => (Text(row, "Opponent"), Text(row, "Loot")))
        );
    }

    [Fact]
    public void ACampaignLevelsReplayEndsWithItsResultWhoseButtonGoesHome()
    {
        // This panel is separate from the list that the constructor made, and is handed to its own
        // script class below.
        var result = ((Template)AssetLoader.LoadSync("Assets/GameData/Ui/Dungeon/DungeonResultPanel.prefab")!)
            .Instantiate()
            .Transform;
        // The replay's end hands its result to the campaign's panel, which is then opened with it as here.
        LuaSystem.RunScript(
            """
            Plunder.reports = {
                { name = "start.7", stars = 3, progress = 100, loot = 0, time = 0, opponent = "", level = 101, fallen = 0, attacker = 1 },
            }
            Campaign.ShowResult = function(shown) GetUIClass('DungeonResultPanel'):OnOpen(shown) end
            GetUIClass('DungeonResultPanel').panel = {0}
            g_BattleNewLogic:GoBattleRecorderFinish(3, 100, 3, "start.7", 0)
            """,
            LuaValue.Of(result.GetComponent<PanelLogic>())
        );

        Assert.Equal("Level won", result.FindDeep("Outcome")!.GetComponent<Label>()!.Text);
        Assert.Equal("Home", result.FindDeep("Map")!.FindDeep("Label")!.GetComponent<Label>()!.Text);
    }

    /// <summary>A lost level's card says how to win it where a won one's loot stands, so that its middle is not blank.</summary>
    [Fact]
    public void ALostLevelsResultSaysHowToWinItWhereTheLootWouldStand()
    {
        var result = ((Template)AssetLoader.LoadSync("Assets/GameData/Ui/Dungeon/DungeonResultPanel.prefab")!)
            .Instantiate()
            .Transform;
        var hint = result.FindDeep("Hint")!;
        // Both results open on the same panel, the lost one first, so the second round also proves
        // that a hint already shown is hidden again.
        foreach (
            var (stars, paid, hinted) in ((int, string, bool)[])[(0, "", true), (2, "{ id = 1, count = 50 }", false)]
        )
        {
            // With two dollar signs only doubled braces are filled in by C#. The single ones stay
            // as Lua tables, and {0} stays for RunScript to replace with the panel. An empty paid
            // text leaves an empty table.
            LuaSystem.RunScript(
                $$"""
                GetUIClass('DungeonResultPanel').panel = {0}
                GetUIClass('DungeonResultPanel'):OnOpen({ id = 102, stars = {{stars}}, fallen = 4, paid = { {{paid}} } })
                """,
                LuaValue.Of(result.GetComponent<PanelLogic>())
            );
            Assert.Equal(hinted, hint.SceneObject.ActiveSelf);
        }
        // The hint is hidden by now, after the won level, but its label still holds the text,
        // which is read through the reference taken before the loop.
        Assert.StartsWith("A lost level pays nothing.", hint.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// A battle report's soldiers are another player's, whose levels the report does not give: they are drawn as they
    /// are, not grey under a lock as the player's own kinds that he has not unlocked.
    /// </summary>
    [Fact]
    public void AReportsSoldiersAreNotLockedAsThePlayersOwnUnknownKindsAre()
    {
        var cells = ((Template)AssetLoader.LoadSync("Assets/GameData/Ui/Armies/ArmyEditPanel.prefab")!).Instantiate();
        var template = cells.Transform.FindDeep("BoxSoldier")!;
        // Both cells are copies of one template, so any difference between them comes from the
        // call that fills them.
        var (reported, own) = (
            template.SceneObject.Clone(cells.Transform).Transform,
            template.SceneObject.Clone(cells.Transform).Transform
        );

        // The calls may return null or something to dispose of; the test needs only what they did
        // to the cell. The last argument, 3, is the number that the cell shows.
        GetLuaFuncHelp.InitSoldierTemplateByOtherPlayer(reported, 1, 0, 3)?.Dispose();
        GetLuaFuncHelp.InitSoldierTemplate(own, 1, 3)?.Dispose();

        Assert.Equal((false, false), Locked(reported));
        Assert.Equal((true, true), Locked(own));
        Assert.Equal("3", reported.FindDeep("Num")!.GetComponent<Label>()!.Text);

        // The lock and the grey icon are separate parts of the cell, so both are read: a cell that
        // changed just one of them would fail.
        static (bool Lock, bool Grey) Locked(Transform cell) =>
            (
                cell.FindDeep("Lock")!.SceneObject.ActiveSelf,
                cell.FindDeep("SoldierIcon")!.GetComponent<UISprite_Gray>()!.IsGray
            );
    }

    /// <summary>
    /// Rows count from 1, as Lua lists do: the first report stands in Report1.
    /// </summary>
    private string? Text(int row, string part) =>
        panel.FindDeep($"Report{row}")!.FindDeep(part)!.GetComponent<Label>()!.Text;
}
