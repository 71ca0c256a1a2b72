using KV9;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The guild's list of wars, from its sample template: what a row's details show of each side.</summary>
public sealed class WarListTests : NodeTest
{
    private readonly WarInfoPanel panel;

    // In the constructor: a field's initialiser would run before the base has loaded the sample content.
    public WarListTests()
    {
        panel = ScreenFrom<WarInfoPanel>($"Assets/GameData/Ui/Armies/{WarInfoPanel.PanelName}.prefab");
        // The hero boxes that the details ask the scripts to fill, written down in order.
        LuaSystem.RunScript(
            """
            Boxes = {}
            g_UITools = {
                InitHeroTemplate = function(_, _, id) Boxes[#Boxes + 1] = 'own ' .. id end,
                InitHeroTemplateByOtherPlayer = function(_, _, id, stars, level)
                    Boxes[#Boxes + 1] = id .. ' at ' .. level
                end,
            }
            """
        );
    }

    /// <summary>
    /// A row's details name each side and show a box for each hero that the reply gives it, at his level; the wilds,
    /// who hold no army, say so in a word and offer no details to unfold, where no hero is made up for them.
    /// </summary>
    [Fact]
    public void ARowsDetailsShowEachSidesOwnHeroesAndAWordForASideWithNone()
    {
        panel.Open(false);
        panel.AddAllArmyInfo(
            new Slg.WarInfo
            {
                SingleInfos =
                {
                    new()
                    {
                        Attacker = new()
                        {
                            PlayerName = "Maren",
                            Heroes =
                            {
                                new() { HeroId = 2, Level = 4 },
                                new() { HeroId = 1, Level = 1 },
                            },
                        },
                        Defender = new() { PlayerName = "Wilds" },
                        State = (uint)ConsortiaLogic.E_ArmyState.Battle,
                    },
                },
            }
        );

        var row = panel.Transform.FindDeep("fighter0")!;
        var button = row.FindDeep("RowButton")!.SceneObject;
        PointerListener.Of(button).Clicked!(button);

        var (attacker, defender) = (row.FindDeep("Info0")!, row.FindDeep("Info1")!);
        Assert.Equal(("Maren", "Wilds"), (NameOf(attacker), NameOf(defender)));
        Assert.Equal("2 at 4,1 at 1", LuaSystem.GetMainState().Evaluate("return table.concat(Boxes, ',')").ToString());
        Assert.Equal(2, attacker.FindDeep("Grid")!.ChildCount);
        Assert.False(attacker.FindDeep("NoArmyLabel")!.SceneObject.ActiveSelf);
        Assert.True(attacker.FindDeep("Show0")!.SceneObject.ActiveSelf);

        Assert.Equal(0, defender.FindDeep("Grid")!.ChildCount);
        var word = defender.FindDeep("NoArmyLabel")!;
        Assert.True(word.SceneObject.ActiveSelf);
        Assert.Equal("No army", word.GetComponent<Label>()!.Text);
        Assert.False(defender.FindDeep("Show1")!.SceneObject.ActiveSelf);

        static string NameOf(Transform side) => side.FindDeep("NameLabel")!.GetComponent<Label>()!.Text;
    }
}
