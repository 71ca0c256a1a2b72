/*
 * Turns the client's requests to build, rebuild, remove, upgrade or hurry a building into calls on
 * an Estate, and tells the client what came of them. The handlers take a Refusal from the estate,
 * put it into the answer's error code and then send the player's numbers, which Act leaves out
 * after a refusal. SendStatus, which the tick uses too, looks the building up again, so it has to
 * run after the estate has changed it.
 */
using KV9.Def;
using Varnholt.Protocol;
using static KV9.Def.DIY_BUILDING_ACTION;

namespace Varnholt.Sandbox;

// Requests that start or end work. The player's numbers follow each status, because the client raises its storage
// limit by itself when it hears of a finished mine.
public sealed partial class BuildingFeature
{
    private const byte BuildingStatus = 0;
    private const byte RemovalStatus = 2;

    private void Act(Session session, MSG_REQUEST_BUILDING_ACTION request)
    {
        var (estate, action) = (EstateOf(session), (DIY_BUILDING_ACTION)request.ucAction);
        var (id, topsUp) = (request.building.usBuildingId, request.ucUseCredit != 0);
        // A copy from before the action, because a demolished building can no longer be found
        // afterwards. For a new building it is usually the client's own wish, which a refused
        // Create then gets back.
        var before = estate.Find(id) ?? request.building;
        var refusal = action switch
        {
            Create => estate.Create(request.building, topsUp, out id),
            Edit => estate.Convert(id, request.building.usBuildingBaseId, topsUp),
            Del => estate.Remove(id, topsUp),
            Upgrade => estate.Upgrade(id, topsUp, atOnce: request.ucFinishImmediately != 0),
            Speed => before is { usBuildingBaseId: (ushort)BuildingKind.Tree } ? Refusal.NotAllowed : estate.Rush(id),
            CacelSpeed => estate.Cancel(id),
            _ => Refusal.NotAllowed,
        };

        // Create has replaced the id with the new building's by now, so this finds the stored site
        // and not the wish.
        var building = estate.Find(id) ?? before;
        // Acceptance has to be tested before IsTree, which reads the table row without a null
        // check, while a refused request may name a kind that has no row.
        var isAccepted = refusal == Refusal.None;

        // The answer to a removal takes the building away at once, so a tree's felling is told only by its status.
        var isFelling = isAccepted && action == Del && building.IsTree;
        if (!isFelling)
            session.Send(
                new MSG_RESP_BUILDING_ACTION
                {
                    ucErrorCode = (byte)refusal,
                    ucAction = request.ucAction,
                    building = building,
                }
            );
        if (!isAccepted)
            return;
        // A new building gets a status only while it is under construction; one that took no time
        // is already complete in the answer above.
        if (isFelling || building.IsBusy && action == Create || action is Upgrade or Speed)
            SendStatus(session, building);
        session.SendValues(Wealth);
    }

    /// <summary>The sandbox keeps no bag of items, so a speed-up is always paid in gems.</summary>
    private void SpeedUp(Session session, MSG_REQUEST_SPEED_BUILDING request)
    {
        var (estate, id) = (EstateOf(session), request.usBuildingIndexId);
        var before = estate.Find(id) ?? default;
        // Item id 0 finishes the whole work, and another id buys that item's time as many times as
        // asked.
        var refusal =
            request.ucUseCredit == 0 ? Refusal.NoSuchItem
            : request.usItemId == 0 ? estate.Rush(id)
            : estate.BuyTime(id, request.usItemId, request.nItemNum);
        var after = estate.Find(id) ?? default;
        session.Send(
            new MSG_RESP_SPEED_BUILDING
            {
                ucErrorCode = refusal switch
                {
                    Refusal.None => 0,
                    Refusal.NoSuchBuilding => 1,
                    Refusal.NotBusy => 2,
                    Refusal.TooFewGems => 3,
                    _ => 4,
                },
                usBuildingIndexId = id,
                unEndTime = after.unEndTime,
                nSpeedTime = (int)(estate.SecondsLeft(before) - estate.SecondsLeft(after)),
            }
        );
        // The copy from before is passed on because a felled tree leaves only a default value in
        // after, without its id.
        if (refusal == Refusal.None && !after.IsBusy)
            SendStatus(session, before);
        session.SendValues(Wealth);
    }

    private void UpgradeWalls(Session session, MSG_REQUEST_UPGRADE_WALL request)
    {
        // Only the first ucDataLen entries are wall ids. The walls rise together or not at all, so
        // one code answers for the whole list; a busy, unknown or repeated wall falls under 1.
        var answer = new MSG_RESP_UPGRADE_WALL
        {
            ucDataLen = request.ucDataLen,
            ucErrorCode = EstateOf(session).UpgradeWalls(request.arrWallId[..request.ucDataLen]) switch
            {
                Refusal.None => 0,
                Refusal.TopLevel or Refusal.HallTooLow => 3,
                Refusal.TooLittleGold => 4,
                Refusal.TooLittleCrystal => 5,
                _ => 1,
            },
        };
        request.arrWallId.CopyTo(answer.arrWallId);
        session.Send(answer);
        session.SendValues(Wealth);
    }

    /// <summary>Tells how the work on a building stands now. A tree may be gone already.</summary>
    internal void SendStatus(Session session, MSG_BUILDING_NODE site)
    {
        // A building that is gone is reported from the caller's copy with end time 0, which reads
        // as finished work.
        var present = EstateOf(session).Find(site.usBuildingId) ?? site with { unEndTime = 0 };
        session.Send(
            new MSG_RESP_DIY_BUILDING_STATUS
            {
                usBuildingId = present.usBuildingId,
                ucLevel = present.ucLevel,
                ucAction = present.IsTree ? RemovalStatus : BuildingStatus,
                unEndTime = present.unEndTime,
            }
        );
        // Finished work on a producer may change what it holds, so the stocks are sent again, for
        // all producers at once.
        if (!present.IsBusy && present.Level.ProduceItemId != 0)
            SendStocks(session);
    }
}
