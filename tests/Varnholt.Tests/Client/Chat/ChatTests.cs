/*
 * Checks a substring count through the script engine and a chat row's texts through its component.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class ChatTests : ScriptTest
{
    [Theory]
    [InlineData("aaaa", "aa", 2)]
    [InlineData("aaa", "aa", 1)]
    [InlineData("aaaa", "b", 0)]
    [InlineData("aaaa", "", 0)]
    public void ScriptsCountOccurrencesWithoutOverlap(string text, string key, int count) =>
        Assert.Equal(count, Evaluate($"ChatPanel():CountStrAppearTime('{text}', '{key}')").ToInt());

    [Fact]
    public void ARowTakenForAnotherSenderLosesOnlyItsMessage()
    {
        var row = new SceneObject().AddComponent<OtherChatItemScr>();
        row.SetName("Ingrid");
        row.SetContent("Hej");
        row.SetTranslatemContent("Hello");
        // A new sender id clears the message and its translation but keeps the name, so it has to
        // be set before the texts.
        row.SetuserId(7);
        Assert.Equal(("Ingrid", "", ""), (row.GetName(), row.GetContent(), row.GetTranslatemContent()));
    }
}
