using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The layout editor's bag, from its sample template: the buildings taken off the map.</summary>
public sealed class LayoutBagTests : NodeTest
{
    /// <summary>The empty bag says so over its empty frames, until a building is taken off the map into it.</summary>
    [Fact]
    public void TheEmptyBagSaysSoUntilABuildingIsPutInIt()
    {
        var editor = ScreenFrom<BuildEditControl>("Assets/GameData/Ui/Home/BuildingEdit.prefab");
        var note = editor.ButtomPanel.Transform.Find("BagEmpty")!;
        Assert.True(note.SceneObject.ActiveSelf);
        Assert.Equal(
            "The bag is empty. Buildings taken off the map wait here.",
            note.FindComponent<Label>("Note/Label")!.Text
        );

        editor.InsertBuildToButtom(
            new BuildingData
            {
                data = new()
                {
                    usBuildingId = 5,
                    usBuildingBaseId = 10,
                    ucLevel = 1,
                },
            }
        );

        Assert.False(note.SceneObject.ActiveSelf);
    }
}
