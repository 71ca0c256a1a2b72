using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A held field's stones arrive a minute at a time, at the rate that its cell information shows.</summary>
public sealed class FieldOutputTests : ArmySandboxTest
{
    /// <summary>The content's level-2 red stone field: 20 stones a minute.</summary>
    private const ushort RedLevelTwo = 12;
    private const long RedPerMinute = 20;
    private const long Start300 = 300;

    protected override long Player => 7311;

    [Fact]
    public void AFieldHeldElevenMinutesPaysElevenMinutesAndKeepsThePartMinute()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host);
            var t0 = host.Realm.Now;
            Assert.Empty(world.PayFieldOutput(account, t0).Risen);
            Take(world, FreeCellOf(world.World, RedLevelTwo));

            Assert.Empty(world.PayFieldOutput(account, t0 + 59).Risen);
            Assert.Equal([PlayerValue.RedStone], world.PayFieldOutput(account, t0 + 11 * 60 + 30).Risen);
            Assert.Equal(Start300 + 11 * RedPerMinute, account.Values[PlayerValue.RedStone]);
            // The half minute is paid with the next whole one, and other stones stay as they were.
            Assert.Equal([PlayerValue.RedStone], world.PayFieldOutput(account, t0 + 12 * 60).Risen);
            Assert.Equal(Start300 + 12 * RedPerMinute, account.Values[PlayerValue.RedStone]);
            Assert.Equal(Start300, account.Values[PlayerValue.YellowStone]);
        }
    }

    [Fact]
    public void MinutesWithoutAFieldPayNothingLater()
    {
        using var host = Start();
        var world = host.Game.Feature<WorldFeature>();
        lock (host.Realm.Gate)
        {
            var account = Newcomer(host);
            var t0 = host.Realm.Now;
            Assert.True(world.PayFieldOutput(account, t0).HasChanged);
            Assert.False(world.PayFieldOutput(account, t0 + 59).HasChanged);
            // Nothing is paid, but the count starts again: the account changed, to be saved as a payment is.
            var restarted = world.PayFieldOutput(account, t0 + 30 * 60);
            Assert.Empty(restarted.Risen);
            Assert.True(restarted.HasChanged);

            Take(world, FreeCellOf(world.World, RedLevelTwo));
            Assert.Equal([PlayerValue.RedStone], world.PayFieldOutput(account, t0 + 32 * 60).Risen);
            Assert.Equal(Start300 + 2 * RedPerMinute, account.Values[PlayerValue.RedStone]);
        }
    }

    private void Take(WorldFeature world, (int Q, int R) cell) =>
        Assert.True(world.World.Occupy(cell.Q, cell.R, GuildWorld.OtterGuild, Player));

    /// <summary>A cell of that field kind that no guild holds and nothing blocks.</summary>
    private static (int Q, int R) FreeCellOf(GuildWorld world, ushort fieldId)
    {
        for (var q = 0; q < GuildWorld.Size; q++)
        {
            for (var r = 0; r < GuildWorld.Size; r++)
            {
                if (
                    world.FieldIdOf(q, r) == fieldId
                    && !world.IsBlocked(q, r)
                    && !world.IsFortressCell(q, r)
                    && !world.Held.ContainsKey(GuildWorld.Key(q, r))
                )
                    return (q, r);
            }
        }
        throw new InvalidOperationException($"No free field of kind {fieldId}.");
    }
}
