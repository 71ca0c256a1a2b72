using System.Globalization;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The world HUD's counters of fields and armies, and the halls that allow a player armies and a place for them.
internal static partial class WorldScenario
{
    private const string FieldCounter = "BigWorldMainPanel/ResTemplate7/Num";
    private const string ArmyCounter = "BigWorldMainPanel/TroopInfoWdt/Label";

    /// <summary>
    /// A finished War Hall of level 1 in the player's base before he logs in, as one who built it would have (once
    /// only): it allows him armies, which he forms himself.
    /// </summary>
    internal static void GiveWarHall(Game game, long account) =>
        GiveFinished(game, account, BuildingKind.MilitaryHall, (29, 38));

    /// <summary>A finished guild hall of level 1 as well, which gives the guild's fortress room for his army.</summary>
    internal static void GiveGuildHall(Game game, long account) =>
        GiveFinished(game, account, BuildingKind.GuildHall, (21, 35));

    private static void GiveFinished(Game game, long account, BuildingKind kind, (int X, int Z) at)
    {
        lock (game.Server.Realm.Gate)
        {
            var owner = game.Server.Realm.Accounts.GetOrCreate(account);
            if (owner.Buildings.Exists(building => building.usBuildingBaseId == (ushort)kind))
                return;
            var hall = new MSG_BUILDING_NODE
            {
                usBuildingId = (ushort)(owner.Buildings.Max(building => building.usBuildingId) + 1),
                usBuildingBaseId = (ushort)kind,
                usPosX = (byte)at.X,
                usPosZ = (byte)at.Z,
                ucLevel = 1,
            };
            Assert.True(BuildingRules.FitTogether([.. owner.Buildings, hall]), $"The {kind} has no room there.");
            owner.Buildings.Add(hall);
        }
    }

    /// <summary>
    /// The HUD's counters of fields held and of armies out each show a count within its limit, as "count/limit";
    /// the army counter shows only while an army is out, and one of the player's is out.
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
