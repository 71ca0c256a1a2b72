using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Which spells the magic house lets its owner carry into battle.</summary>
public sealed class MagicCarryTests : SandboxHostTest
{
    private const byte Meteor = 1;

    /// <summary>A spell at its first level is not learnt: it may be carried only while it is being learnt.</summary>
    [Theory]
    [InlineData(1, 0, Refusal.NotAllowed)]
    [InlineData(1, Meteor, Refusal.None)]
    [InlineData(2, 0, Refusal.None)]
    public void OnlyASpellLearntOrBeingLearntIsCarried(int level, int upgrading, Refusal expected)
    {
        lock (Host.Realm.Gate)
        {
            var veteran = Host.Realm.Accounts.Find(Accounts.Veteran)!;
            (veteran.Magic.Levels[Meteor], veteran.Magic.Upgrading) = (level, upgrading);

            Assert.Equal(expected, Host.Game.Feature<MagicFeature>().CarryRefusal(veteran, Meteor));
        }
    }
}
