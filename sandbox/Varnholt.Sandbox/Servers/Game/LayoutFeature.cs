/*
 * Takes new building layouts for the home and for the siege, and sends the saved siege layout at
 * login data time. Packs gather in the session's IncomingLayout until the last one arrives; then
 * TryRearrange checks the whole draft and replaces the saved list, or leaves it as it was. Both
 * requests share that one list, so a layout's packs must arrive in order, starting with pack 0.
 */
using Varnholt.Protocol;
using Move = Varnholt.Protocol.MSG_REQUEST_CHANGE_BUILDING_POS_TEMP;

namespace Varnholt.Sandbox;

/// <summary>Whole layouts, which come in packs and are taken or refused as one.</summary>
public sealed class LayoutFeature : GameFeature
{
    private const int PlacesPerPack = 120;
    private const byte Accepted = 0;
    private const byte Refused = 1;

    public LayoutFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_CHANGE_BUILDING_POS>(
            (session, pack) =>
                session.Send(new MSG_RESP_CHANGE_BUILDING_POS { ucErrorCode = Take(session, pack, RearrangeHome) })
        );
        server.On<MSG_REQUEST_MONSTER_ATTACK_BUILDING_POS>(
            (session, pack) =>
                session.Send(
                    new MSG_RESP_MONSTER_ATTACK_BUILDING_POS { ucErrorCode = Take(session, pack, RearrangeSiege) }
                )
        );
    }

    public override void SendPlayerData(Session session)
    {
        // The packs are listed first because each one carries their total: 130 places make packs 0
        // and 1 of 2. An empty siege layout sends nothing.
        var packs = session.Account.SiegeLayout.Chunk(PlacesPerPack).ToList();
        foreach (var (index, buildings) in packs.Index())
        {
            var pack = new MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO
            {
                i64UserId = session.Account.Id,
                ucPackId = (byte)index,
                ucPackLen = (byte)packs.Count,
            };
            foreach (var building in buildings)
                pack.Data[pack.ucDataLen++] = new()
                {
                    usBuildingIndexId = building.usBuildingId,
                    ucBuildingBaseId = building.usBuildingBaseId,
                    ucPosX = building.usPosX,
                    ucPosZ = building.usPosZ,
                    ucDirection = building.ucDirection,
                };
            session.Send(pack);
        }
    }

    /// <summary>Only the last pack can be judged, since buildings may swap places across packs.</summary>
    private static byte Take(Session session, LayoutPackRequest pack, Func<Account, List<Move>, bool> rearrange)
    {
        // Pack 0 starts afresh, which also drops a layout that was never finished.
        if (pack.ucPackId == 0)
            session.IncomingLayout.Clear();
        session.IncomingLayout.AddRange(pack.Data.Take(pack.ucDataLen));
        var isLast = pack.ucPackId + 1 >= pack.ucPackLen;
        // Earlier packs are answered as accepted without a check; only the last one's answer tells
        // whether the layout was saved. Pack 2 of 3 is the last, as 2 + 1 reaches 3.
        return !isLast || rearrange(session.Account, session.IncomingLayout) ? Accepted : Refused;
    }

    private static bool RearrangeHome(Account account, List<Move> places) =>
        TryRearrange(account, [.. account.Buildings], places, account.Buildings);

    /// <summary>The siege layout starts as a copy of the home layout, and forgets buildings that are gone.</summary>
    private static bool RearrangeSiege(Account account, List<Move> places)
    {
        var before = account.SiegeLayout.Count > 0 ? account.SiegeLayout : account.Buildings;
        // A building raised since the last siege save is not in this list, and joins the layout
        // only when a place names it.
        var standing = before.FindAll(old => account.Buildings.Exists(own => own.usBuildingId == old.usBuildingId));
        return TryRearrange(account, standing, places, account.SiegeLayout);
    }

    private static bool TryRearrange(
        Account account,
        List<MSG_BUILDING_NODE> standing,
        List<Move> places,
        List<MSG_BUILDING_NODE> saved
    )
    {
        // Buildings that no place names stay in the draft where they stood, so they count in the
        // fit check too.
        var draft = standing.ToDictionary(building => building.usBuildingId);
        foreach (var place in places)
        {
            // Places may name only the account's own buildings, and no trees; one bad place
            // refuses the whole layout.
            var index = account.Buildings.FindIndex(own => own.usBuildingId == place.usBuildingIndexId);
            if (index < 0 || account.Buildings[index].IsTree)
                return false;

            // The copy takes everything but position and direction from the home building, so a
            // siege entry is refreshed when it is moved. If a building is named twice, the last
            // place counts.
            draft[place.usBuildingIndexId] = account.Buildings[index] with
            {
                usPosX = place.ucPosX,
                usPosZ = place.ucPosZ,
                ucDirection = place.ucDirection,
            };
        }

        if (!BuildingRules.FitTogether(draft.Values))
            return false;

        // The saved list is emptied only after every check has passed. The draft holds its own
        // entries, so this works even when it was built from the same list.
        saved.Clear();
        saved.AddRange(draft.Values);
        return true;
    }
}

public sealed partial class Account
{
    /// <summary>Where the buildings stand against monsters; empty until the player has saved such a layout.</summary>
    public List<MSG_BUILDING_NODE> SiegeLayout { get; init; } = [];
}

public sealed partial class Session
{
    /// <summary>
    /// Lives on the session because a layout's packs come in separate requests.
    /// </summary>
    internal List<Move> IncomingLayout { get; } = [];
}
