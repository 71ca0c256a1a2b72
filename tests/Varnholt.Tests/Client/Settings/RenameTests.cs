/*
 * Checks how the rename panel judges and trims a name. The static check maps a name to a refusal
 * number, where 0 alone allows submitting, and needs no scene. The submit test builds a dormant
 * panel by hand, submits it, and reads the result back from both the input and the pay alert.
 */
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class RenameTests : ScriptTest
{
    private const int TooLong = 109;
    private const int Empty = 113;
    private const int NumbersOnly = 116;

    /// <summary>A refusal names its reason: the length the rules give, numbers alone, or nothing typed.</summary>
    [Theory]
    [InlineData("abcdefghijklmn", 0)]
    [InlineData("abcdefghijklmno", TooLong)]
    [InlineData("1234a", 0)]
    [InlineData("12345", NumbersOnly)]
    [InlineData("１２½", NumbersOnly)]
    [InlineData("", Empty)]
    public void ANameIsShortAndNotOnlyNumbers(string name, int refusal)
    {
        Assert.Equal(refusal, RenamePanel.Refusal(name));
        Assert.Equal(refusal == 0, RenamePanel.IsCanSubmit(name));
    }

    /// <summary>
    /// The limit of 12 counts UTF-8 bytes: five characters of 3 bytes make 15, so four stay; 9
    /// letters and a 4-byte emoji make 13, so the whole emoji goes.
    /// </summary>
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
