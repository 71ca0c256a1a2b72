using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The showers of the server's answers, among them those that each world makes anew.</summary>
public sealed class AnswerTests
{
    [Fact]
    public void AWorldsShowerTakesThePlaceOfTheLastWorldsAndKeepsItsTurn()
    {
        List<string> seen = [];
        new WorldShower(seen, "first world").Show();
        new OtherShower(seen).Show();
        new WorldShower(seen, "second world").Show();

        Answer<Probe>.Show(new Probe());

        Assert.Equal(["second world", "other"], seen);
    }

    // Only this test shows answers of this kind, so that no other test's showers stand among them.
    private sealed class Probe : BaseMsg;

    private sealed class WorldShower(List<string> seen, string world)
    {
        public void Show() => Answer<Probe>.ShowInWorldBy(this, _ => seen.Add(world));
    }

    private sealed class OtherShower(List<string> seen)
    {
        public void Show() => Answer<Probe>.ShowInWorldBy(this, _ => seen.Add("other"));
    }
}
