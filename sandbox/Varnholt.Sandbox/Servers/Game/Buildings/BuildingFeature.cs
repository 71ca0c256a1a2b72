/*
 * Connects the client's requests about buildings to the rules in Estate and keeps the client's
 * view of the base up to date. The constructor registers the handlers; each makes an Estate for
 * the account at the current second, lets it decide and change things, and sends the outcome. On
 * entry SendPlayerData finishes overdue work before it sends numbers, stocks and unlocked kinds,
 * and while the player is connected Tick does the same for work that falls due. Lasting state is
 * in the account, not here.
 */
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Answers the requests about single buildings by the rules of <see cref="Estate"/>.</summary>
public sealed partial class BuildingFeature : GameFeature
{
    /// <summary>The sample scripts' request to collect one building: its uint16 id.</summary>
    private const int CollectOne = 2510;

    /// <summary>
    /// The values that building work can change, sent together so that a handler need not know
    /// which of them moved.
    /// </summary>
    private static readonly string[] Wealth =
    [
        PlayerValue.Money,
        PlayerValue.Crystal,
        PlayerValue.Credit,
        PlayerValue.Experience,
        PlayerValue.MaxMoney,
        PlayerValue.MaxCrystal,
        PlayerValue.MaxExperience,
        PlayerValue.BattlePower,
    ];

    public BuildingFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_BUILDING_ACTION>(Act);
        server.On<MSG_REQUEST_SPEED_BUILDING>(SpeedUp);
        server.On<MSG_REQUEST_UPGRADE_WALL>(UpgradeWalls);
        server.On<MSG_REQUEST_BUILDING_MOVE>(Move);
        server.On<MSG_REQUEST_BUY_BUILDING_QUEUE>((session, _) => BuyQueue(session));
        server.On<MSG_REQUEST_UNLOCK_BUILDING>(Unlock);
        // The id array has a fixed size, so only its first ucBuildingNum entries are taken; the
        // script request below takes the same path with a single id.
        server.On<MSG_REQUEST_GAIN_BUILDING_RES_BATCH>(
            (session, request) => Collect(session, request.arrBuildingIndexId.Take(request.ucBuildingNum))
        );
        server.OnScript(CollectOne, (session, ref body) => Collect(session, [body.Read<ushort>()]));
    }

    /// <summary>Runs before the base is sent, so that work finished in the player's absence is there.</summary>
    public override void SendPlayerData(Session session)
    {
        // Has to come first, since the numbers and stocks sent next depend on which buildings are
        // finished.
        EstateOf(session).FinishWhatIsDue();
        session.SendValues(Wealth);
        SendStocks(session);

        SendUnlockedKinds(session);
    }

    /// <summary>The record has room for a fixed number of kinds, and the client adds those of each record to what it
    /// knows, so more kinds than that go in several records.</summary>
    private static void SendUnlockedKinds(Session session)
    {
        var slots = new MSG_RESP_UNLOCK_BUILDING_INFO().arrBuildingBaseId.Length;
        // With room for 10 kinds, 23 would go out as 10, 10 and 3. A player without unlocked kinds
        // still gets one record, with count 0.
        foreach (var kinds in session.Account.UnlockedKinds.Chunk(slots).DefaultIfEmpty([]))
        {
            var list = new MSG_RESP_UNLOCK_BUILDING_INFO
            {
                i64UserId = session.Account.Id,
                ucBuildingNum = (byte)kinds.Length,
            };
            kinds.CopyTo(list.arrBuildingBaseId);
            session.Send(list);
        }
    }

    public override bool Tick(Session session)
    {
        // A cheap scan that spares the estate and the messages on the many ticks when nothing is
        // due.
        if (!HasWorkDue(session.Account, Realm.Now))
            return false;
        // The estate has already applied the results here, so SendStatus reports each building's
        // new level, or a felled tree by its last copy.
        foreach (var site in EstateOf(session).FinishWhatIsDue())
            SendStatus(session, site);
        session.SendValues(Wealth);
        return true;
    }

    private static bool HasWorkDue(Account account, long now)
    {
        foreach (var building in account.Buildings)
        {
            // Work that ends at second 100 is due at 100 but not at 99; an idle building, with end
            // time 0, is not due.
            if (building.IsDueAt(now))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The time is fixed when the estate is made, so one request is judged at a single second
    /// throughout.
    /// </summary>
    private Estate EstateOf(Session session) => new(session.Account, Realm.Now);

    private void SendStocks(Session session)
    {
        var estate = EstateOf(session);
        session.SendValues(
            session.Account,
            estate.Producers.Select(producer =>
                KeyValuePair.Create(PlayerValue.StockOf(producer.usBuildingId), (long)estate.StockOf(producer))
            )
        );
    }

    /// <summary>
    /// The positions are echoed even when the move is refused; the error code alone tells the
    /// client whether they hold.
    /// </summary>
    private void Move(Session session, MSG_REQUEST_BUILDING_MOVE request) =>
        session.Send(
            new MSG_RESP_BUILDING_MOVE
            {
                ucErrorCode = (byte)EstateOf(session).Move(request.arrBuildingPos),
                arrBuildingPos = request.arrBuildingPos,
            }
        );

    private void Collect(Session session, IEnumerable<ushort> ids)
    {
        var (estate, answer) = (EstateOf(session), new MSG_RESP_GAIN_BUILDING_RES_BATCH());
        // A building named twice is collected once and takes one slot in the answer.
        foreach (var id in ids.Distinct())
        {
            // The counter is also the next free slot, so buildings that yield nothing leave no
            // gaps.
            if (estate.Collect(id) is { } gain)
                answer.arrBuildingItem[answer.ucBuildingNum++] = gain;
        }
        // One gain is enough for success: of three ids with one yielding, the answer is None with
        // count 1.
        answer.ucErrorCode = (byte)(answer.ucBuildingNum > 0 ? Refusal.None : Refusal.NoSuchBuilding);
        session.Send(answer);
    }

    private void BuyQueue(Session session)
    {
        // Bought before the answer is built, so the count below already includes the new queue; a
        // player who has none reads as 0.
        var refusal = EstateOf(session).BuyQueue();
        session.Send(
            new MSG_RESP_BUY_BUILDING_QUEUE
            {
                ucErrorCode = (byte)refusal,
                ucExtBuildingQueueNum = (byte)session.Account.Values.GetValueOrDefault(PlayerValue.ExtraBuildQueues),
            }
        );
        session.SendValues(PlayerValue.Credit, PlayerValue.ExtraBuildQueues);
    }

    private void Unlock(Session session, MSG_REQUEST_UNLOCK_BUILDING request)
    {
        var refusal = EstateOf(session).Unlock(request.usBuildingBaseId);
        session.SendValues(Wealth);
        session.Send(
            new MSG_RESP_UNLOCK_BUILDING { ucErrorCode = (byte)refusal, usBuildingBaseId = request.usBuildingBaseId }
        );
    }
}
