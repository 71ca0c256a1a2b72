using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The world map's dispatch panel as it opens, from its sample template, for a player of no army.</summary>
public sealed class DispatchPanelOpeningTests : NodeTest
{
    private const ushort MilitaryHall = 7;

    /// <summary>
    /// The line under an empty list of armies asks the player to form one while the hall allows armies, and says
    /// nothing without a hall, since the hint slot above then says what leads an army.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Form an army")]
    public void TheLineUnderAnEmptyListSaysWhatThePlayerCanDo(bool hall, string? said)
    {
        if (hall)
            PlayerManager
                .getInstance()
                .mySelf.AddBuildingData(
                    new()
                    {
                        usBuildingId = 5,
                        usBuildingBaseId = MilitaryHall,
                        ucLevel = 1,
                    }
                );
        var template = (Template)
            AssetLoader.LoadSync($"Assets/GameData/Ui/Armies/{DispatchArmyPanel.PanelName}.prefab")!;
        var panel = template.Instantiate().GetComponent<DispatchArmyPanel>()!;

        panel.Open(false);

        var line = panel.Transform.Find("ListContainer/PointLabel")!;
        Assert.Equal(hall ? "0/3" : "0/0", panel.Transform.Find("ListContainer/NumLabel")!.GetComponent<Label>()!.Text);
        Assert.Equal(said is not null, line.SceneObject.ActiveSelf);
        if (said is not null)
            Assert.Equal(said, line.GetComponent<Label>()!.Text);
    }
}
