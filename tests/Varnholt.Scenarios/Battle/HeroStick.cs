using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>The stick of the lanes and the royale, held as a player's thumb holds it.</summary>
internal static class HeroStick
{
    internal const string Ring = "BattleUIPanel/Steering/Land/Stick/Ring";

    /// <summary>Pixels from the stick's middle that walk the hero at his full pace.</summary>
    internal const float Reach = 120;

    /// <summary>
    /// Holds the stick towards a point and turns it as the hero goes, until he is there; the hero stops when it is let
    /// go.
    /// </summary>
    internal static async Task SteerTo(Game game, Hero hero, Func<Vector3> target, Func<bool> isThere)
    {
        var ring = game.PointOf(Ring);
        await game.PressAt(ring);
        for (var turn = 0; !isThere(); turn++)
        {
            Assert.True(turn < 300, $"The stick did not bring the hero from {hero.GetPosition()} to {target()}.");
            var way = game.PointOf(target()) - game.PointOf(hero.GetPosition());
            await game.MoveTo(ring + Vector2.Normalize(way) * Reach, frames: 2);
            await game.Frames(3);
        }
        await game.Release();
    }
}
