using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The mailbox's report text view, from its sample template, as a war's record plays in it.</summary>
public sealed class MailReportTextTests : NodeTest
{
    /// <summary>
    /// The mailbox fills the screen, so no scene is drawn behind it; its frame and backdrop step aside for the report
    /// text, which keeps the screen round it filled with a backdrop of its own, not left black.
    /// </summary>
    [Fact]
    public void TheReportTextKeepsTheScreenBehindItFilled()
    {
        ((Template)AssetLoader.LoadSync("Assets/GameData/System/UIRoot.prefab")!).Instantiate();
        var panel = ((Template)AssetLoader.LoadSync("Assets/GameData/Ui/Mail/UIMailBoxPanel.prefab")!)
            .Instantiate()
            .GetComponent<CUIMailBoxPanel>()!;

        panel.ShowGuildReportForTextContainer(
            "Wren the Ranger x 1",
            "Archer x 40",
            "Wren the Ranger x 1",
            "Archer x 20"
        );

        Assert.True(panel.IsShowingReportText);
        var screen = ScreenAreas.ScreenOf(ScreenRoot.Main!);
        var filling = panel
            .GetComponentsInChildren<Sprite>()
            .Where(sprite => sprite.SceneObject.ActiveInHierarchy && sprite.Color.A >= 1)
            .Where(sprite =>
            {
                sprite.UpdateAnchor();
                var box = UITree.Measure(sprite.Transform, panel.Transform);
                return box.Min.X <= screen.Min.X
                    && box.Min.Y <= screen.Min.Y
                    && box.Max.X >= screen.Max.X
                    && box.Max.Y >= screen.Max.Y;
            });
        Assert.NotEmpty(filling);
    }
}
