using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class RenameTests : ScriptTest
{
    [Theory]
    [InlineData("abcdefghijklmn", true)]
    [InlineData("abcdefghijklmno", false)]
    [InlineData("1234a", true)]
    [InlineData("12345", false)]
    [InlineData("１２½", false)]
    [InlineData("", false)]
    public void ANameIsShortAndNotOnlyNumbers(string name, bool isAccepted) =>
        Assert.Equal(isAccepted, RenamePanel.IsCanSubmit(name));

    [Theory]
    [InlineData("城城城城城", "城城城城")]
    [InlineData("abcdefghi😀", "abcdefghi")]
    [InlineData("", "")]
    public void TheInputIsCutToItsBytesAtWholeCharacters(string typed, string chosen)
    {
        var root = SceneObject.CreateDormant(nameof(RenamePanel));
        var panel = root.AddComponent<RenamePanel>();
        panel.renameUILabels = [.. Enumerable.Repeat(root.AddComponent<Label>(), 5)];
        panel.renameInputId = root.AddComponent<TextInput>();
        (panel.renameInputId.CharacterLimit, panel.renameInputId.Value) = (12, typed);

        panel.SubmitRename();
        Assert.Equal((chosen, chosen), (panel.renameInputId.Value, panel.ToPayAlert()));
    }
}
