using System.Globalization;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The world HUD's counters of fields and armies, and the War Hall that a player's first armies come with.
internal static partial class WorldScenario
{
    private const string FieldCounter = "BigWorldMainPanel/ResTemplate7/Num";
    private const string ArmyCounter = "BigWorldMainPanel/TroopInfoWdt/Label";

    /// <summary>
    /// A finished War Hall of level 1 in the player's base before he logs in, as one who built it would have (once
    /// only): his first armies come with it.
    /// </summary>
    internal static void GiveWarHall(Game game, long account)
    {
        lock (game.Server.Realm.Gate)
        {
            var owner = game.Server.Realm.Accounts.GetOrCreate(account);
            if (owner.Buildings.Exists(building => building.usBuildingBaseId == (ushort)BuildingKind.MilitaryHall))
                return;
            var hall = new MSG_BUILDING_NODE
            {
                usBuildingId = (ushort)(owner.Buildings.Max(building => building.usBuildingId) + 1),
                usBuildingBaseId = (ushort)BuildingKind.MilitaryHall,
                usPosX = 29,
                usPosZ = 38,
                ucLevel = 1,
            };
            Assert.True(BuildingRules.FitTogether([.. owner.Buildings, hall]), "The War Hall has no room there.");
            owner.Buildings.Add(hall);
        }
    }

    /// <summary>
    /// The HUD's counters of fields held and of armies out each show a count within its limit, as "count/limit";
    /// the army counter shows only while an army is out, and the player's first armies are out.
    /// </summary>
    internal static async Task TheCountersKeepWithinTheirLimits(Game game)
    {
        await game.UntilShown(FieldCounter);
        await game.Until(() => game.Text(FieldCounter).Contains('/', StringComparison.Ordinal));
        var (fields, fieldLimit) = CountAndLimit(game.Text(FieldCounter));
        Assert.True(fields <= fieldLimit, $"{fields} fields held of {fieldLimit}");
        await game.UntilShown(ArmyCounter);
        var (armies, armyLimit) = CountAndLimit(game.Text(ArmyCounter));
        Assert.True(armies > 0 && armies <= armyLimit, $"{armies} armies out of {armyLimit}");
    }

    private static (int Count, int Limit) CountAndLimit(string counter)
    {
        var parts = counter.Split('/');
        Assert.Equal(2, parts.Length);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
