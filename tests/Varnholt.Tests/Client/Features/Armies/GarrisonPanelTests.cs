using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The world map's garrison panel, from its sample template: the troops on the cell, and its closing.</summary>
public sealed class GarrisonPanelTests : NodeTest
{
    private readonly GarrisonArmyPanel panel;

    // In the constructor: a field's initialiser would run before the base has loaded the sample content.
    public GarrisonPanelTests()
    {
        // The world's lines, which the panel asks the cell's garrison by, and the root, which holds the big frame that
        // the army panels copy behind their content.
        panel = ScreenFrom<GarrisonArmyPanel>($"Assets/GameData/Ui/Armies/{GarrisonArmyPanel.PanelName}.prefab");
    }

    private Transform NoTroop => panel.Transform.FindDeep("NoTroop")!;

    /// <summary>The empty well says that no troop is stationed on the cell, and goes as the first troop comes.</summary>
    [Fact]
    public void TheEmptyWellSaysThatNoTroopIsStationedHere()
    {
        panel.Open(false);

        panel.ShowAllHead([]);
        Assert.True(NoTroop.SceneObject.ActiveSelf);
        Assert.Equal("No troops are stationed here yet.", NoTroop.FindDeep("Label")!.GetComponent<Label>()!.Text);

        panel.ShowAllHead(
            [
                new MSG_SLG_GARRISON_TROOP
                {
                    i64UserId = 9,
                    u16MainHeroId = 1,
                    u32Power = 1200,
                },
            ]
        );
        Assert.False(NoTroop.SceneObject.ActiveSelf);
    }

    /// <summary>The cell's troops answered once the panel has closed, as it slides away, are left alone.</summary>
    [Fact]
    public void TroopsAnsweredAfterThePanelClosedAreLeftAlone()
    {
        panel.Open(false);
        panel.Close(false, false);

        panel.ShowAllHead(
            [
                new MSG_SLG_GARRISON_TROOP
                {
                    i64UserId = 9,
                    u16MainHeroId = 1,
                    u32Power = 1200,
                },
            ]
        );

        Assert.Equal(0, panel.Transform.FindDeep("HeadPanel")!.FindDeep("Grid")!.ChildCount);
    }
}
