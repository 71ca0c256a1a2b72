/*
 * Builds the state of an account that has no saved file. AccountStore calls Create only when it
 * finds no account under an id, so a change here does not reach accounts already saved. Each
 * account begins as a Newcomer; the two samples are then raised by Settled, which overwrites part
 * of that state.
 */
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The sample players, and what a new account starts with.</summary>
public static partial class Accounts
{
    /// <summary>
    /// The id also names the account's file, so another number here would start a fresh account.
    /// </summary>
    public const long Veteran = 1001;
    public const long Neighbour = 1002;

    /// <summary>
    /// Every bit set, so all guides count as finished.
    /// </summary>
    private const int AllGuides = ~0;
    private const int TutorialBattle = 1;

    /// <summary>
    /// The store's constructor gets or creates each of these, so they exist from the start.
    /// </summary>
    internal static IReadOnlyList<long> Samples { get; } = [Veteran, Neighbour];

    internal static Account Create(long id)
    {
        // No id is refused: one that is not a sample becomes a newcomer.
        var account = id switch
        {
            Veteran => Settled(id, "Ingrid", Villages.WalledTown(), head: 1, wealth: 40_000, power: 5200, elo: 1250),
            Neighbour => Settled(
                id,
                "Torvald",
                Villages.StreetVillage(),
                head: 2,
                wealth: 25_000,
                power: 4100,
                elo: 1180
            ),
            _ => Newcomer(id, Villages.Clearing()),
        };
        if (id == Neighbour)
            GiveFortressCharters(account);
        // Comes last, when the buildings and values are in place.
        new Estate(account, now: 0).MeasureStorage();
        return account;
    }

    /// <summary>The guild's commander may move its fortress within its land or to a place twice, but not at random.</summary>
    private static void GiveFortressCharters(Account account)
    {
        // Skips the first of the move items and sets the count of each other one to 2.
        foreach (var charter in WorldFeature.MoveItems.AsSpan(1))
            account.Items[charter] = 2;
    }

    /// <summary>
    /// Keeps the village list itself, not a copy, so each account needs a list of its own; Villages
    /// builds a new one on every call.
    /// </summary>
    private static Account Newcomer(long id, List<MSG_BUILDING_NODE> village) =>
        new()
        {
            Id = id,
            Name = $"Settler {id}",
            GuideSub = TutorialBattle,
            Buildings = village,
            TerrainLevels = [1],
            Values =
            {
                [PlayerValue.Money] = 1500,
                [PlayerValue.Crystal] = 1500,
                [PlayerValue.Credit] = 500,
                [PlayerValue.HeadId] = 1,
                [PlayerValue.BattlePower] = 0,
                [PlayerValue.Elo] = 1000,
                [PlayerValue.RenameFlag] = 0,
                [PlayerValue.ExtraBuildQueues] = 0,
                [PlayerValue.Stamina] = 60,
                [PlayerValue.MovePoints] = 100,
            },
        };

    private static Account Settled(
        long id,
        string name,
        List<MSG_BUILDING_NODE> village,
        int head,
        long wealth,
        int power,
        int elo
    )
    {
        // What is not overwritten below stays as a newcomer has it, such as 60 stamina and 100
        // move points.
        var account = Newcomer(id, village);
        account.Name = name;
        account.Guide = account.GuideSub = AllGuides;
        account.UnlockedKinds.AddRange((ushort)BuildingKind.MagicHouse, (ushort)BuildingKind.GuildHall);
        GarrisonFeature.Quarter(
            account,
            [new(SoldierKind.Swordsman, 4), new(SoldierKind.Archer, 3)],
            [new(SoldierKind.Spearman, 3), new(SoldierKind.Ogre, 1)]
        );
        var values = account.Values;
        values[PlayerValue.Money] = values[PlayerValue.Crystal] = wealth;
        // A wealth of 40,000 gives 4,000 credit, and 25,000 gives 2,500.
        values[PlayerValue.Credit] = wealth / 10;
        values[PlayerValue.HeadId] = head;
        values[PlayerValue.BattlePower] = power;
        values[PlayerValue.Elo] = elo;
        return account;
    }
}
