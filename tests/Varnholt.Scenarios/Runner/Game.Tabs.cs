using Varnholt.UIKit;

namespace Varnholt.Scenarios;

public sealed partial class Game
{
    /// <summary>
    /// Fails unless each tab that a column shows names itself under its icon, the name whole on the tab's button, and
    /// unless the arrow under the column shows just while a tab lies below its view. Answers the names, top down.
    /// </summary>
    public List<string> AssertTabsNamed(string column)
    {
        var grid = Find(column + "/Scroll/Grid").Transform;
        var panel = Find(column + "/Scroll").GetComponent<Panel>()!;
        var names = new List<string>();
        var isAnyBelow = false;
        foreach (var tab in grid.Children.ToArray().Where(tab => tab.SceneObject.ActiveSelf))
        {
            var caption = tab.FindDeep("Caption")!.GetComponent<Label>()!;
            var button = ScreenBox(tab.Find("NormalSp")!.SceneObject);
            var box = ScreenBox(caption.SceneObject);
            Assert.True(IsShown(caption.SceneObject), $"{tab.SceneObject.Path} shows no name.");
            Assert.True(caption.Text.Length > 0, $"{tab.SceneObject.Path} has an empty name.");
            Assert.True(
                button.Contains(box.Min) && button.Contains(box.Max),
                $"The name of {tab.SceneObject.Path} at {box} leaves its button at {button}."
            );
            // Up is y's way in the panel's space, as on every screen.
            isAnyBelow |= UITree.Measure(tab, panel.Transform).Min.Y < panel.LocalBox.Min.Y - 1;
            names.Add(Markup.Strip(caption.Text));
        }
        Assert.Equal(isAnyBelow, IsShown(column + "/TipArrow"));
        return names;
    }
}
