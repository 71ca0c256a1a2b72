/*
 * Keeps an account's soldiers by barracks and tells clients about them. Quarter fills the
 * barracks; SendGarrisons walks them in the order of the account's building list and sends one
 * GarrisonReport for each that has an entry. The garrisons are keyed by building id, so both paths
 * rest on BarracksOf.
 */
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The sample soldiers, by their ids in the tables.</summary>
public enum SoldierKind : byte
{
    /// <summary>
    /// The later kinds count on from here, up to 4 for the Ogre. The numbers go to the client as
    /// bytes, so a kind inserted between them would shift those after it.
    /// </summary>
    Swordsman = 1,
    Archer,
    Spearman,
    Ogre,
}

/// <summary>Some soldiers of one kind.</summary>
public sealed record Squad(SoldierKind Kind, byte Count);

public sealed partial class Account
{
    /// <summary>The soldiers in each barracks, by the building's id.</summary>
    public Dictionary<ushort, Squad[]> Garrisons { get; init; } = [];
}

/// <summary>The soldiers who live in a base's barracks.</summary>
public sealed class GarrisonFeature(GameServer server) : GameFeature(server)
{
    public override void SendPlayerData(Session session) => SendGarrisons(session, session.Account);

    /// <summary>Fills an account's barracks, one company to each.</summary>
    internal static void Quarter(Account account, params Squad[][] companies)
    {
        // Zip stops at the shorter side: with three barracks and two companies, the third barracks
        // keeps whatever it had.
        foreach (var (barracks, company) in BarracksOf(account).Zip(companies))
            account.Garrisons[barracks] = company;
    }

    internal static void SendGarrisons(Session session, Account owner)
    {
        foreach (var barracks in BarracksOf(owner))
            SendGarrison(session, owner, barracks);
    }

    internal static void SendGarrison(Session session, Account owner, ushort barracks)
    {
        // A barracks without an entry sends nothing, while an entry with no squads still sends a
        // report with a count of 0.
        if (owner.Garrisons.TryGetValue(barracks, out var squads))
            session.Send(new GarrisonReport(owner.Id, barracks, squads));
    }

    private static IEnumerable<ushort> BarracksOf(Account owner) =>
        owner
            .Buildings.Where(building => building.usBuildingBaseId == (ushort)BuildingKind.Barracks)
            .Select(building => building.usBuildingId);

    private sealed class GarrisonReport(long ownerId, ushort barracks, Squad[] squads) : ScriptMessage(1009)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write(ownerId);
            wire.Write(barracks);
            wire.ListCount<byte>(squads.Length);
            foreach (var squad in squads)
            {
                wire.Write((byte)squad.Kind);
                wire.Write(squad.Count);
            }
        }
    }
}
