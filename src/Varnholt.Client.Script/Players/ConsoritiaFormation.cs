namespace Varnholt.Client;

/// <summary>One of the player's armies, addressed by its index in the guild module's army list.</summary>
public class ConsoritiaFormation
{
    /// <summary>The empty text for an army that has not been named yet.</summary>
    public string Name = "";

    /// <summary>Hero ids in formation order; the first one identifies the army on the world map.</summary>
    public List<int> Heros = [];

    /// <summary>A <see cref="ConsortiaLogic.E_ArmyState"/> value.</summary>
    public int u8State;

    /// <summary>The station cell (q, r); -1 while the server has placed none.</summary>
    public int x = -1;
    public int y = -1;

    /// <summary>Server seconds at which the current movement ends.</summary>
    public int arriveTime;
    public int destinationX;
    public int destinationY;

    /// <summary>Server seconds at which the current movement began.</summary>
    public int beginTime;
    public int resourceId;
    public int monsterId;
    public Slg.Item? Mining;
    public List<Slg.Item> Carries = new(ReadyCarries);
    public List<Slg.UpdateTroop.Team> Troop = [];

    /// <summary>The kinds of goods that an army's records are made for ahead.</summary>
    private const int ReadyCarries = 4;

    // Made ahead: an army's first mining, and the goods it brings home, come in a push at any frame of the map.
    private readonly List<Slg.Item> m_MadeCarries = MadeAhead<Slg.Item>(ReadyCarries);
    private readonly List<Slg.UpdateTroop.Team> m_MadeTeams = [];
    private Slg.Item? m_SpareMining = new();

    private static List<T> MadeAhead<T>(int count)
        where T : new()
    {
        var made = new List<T>(count);
        for (var i = 0; i < count; i++)
            made.Add(new T());
        return made;
    }

    /// <summary>
    /// Copies an update's goods and teams into the army's own records, which it keeps for the next update: the
    /// update's records are read over by the next push.
    /// </summary>
    public void TakeRecords(Slg.UpdateTroop.Troop troop)
    {
        if (troop.Mining is { } mining)
        {
            Mining ??= m_SpareMining ?? new Slg.Item();
            m_SpareMining = null;
            (Mining.ItemId, Mining.ItemNum) = (mining.ItemId, mining.ItemNum);
        }
        else if (Mining is not null)
        {
            (m_SpareMining, Mining) = (Mining, null);
        }
        Refill(
            Carries,
            m_MadeCarries,
            troop.Carries,
            static (own, item) => (own.ItemId, own.ItemNum) = (item.ItemId, item.ItemNum)
        );
        Refill(
            Troop,
            m_MadeTeams,
            troop.Teams,
            static (own, team) =>
                (own.HeroId, own.SoldierId, own.SoldierLevel, own.SoldierNum) = (
                    team.HeroId,
                    team.SoldierId,
                    team.SoldierLevel,
                    team.SoldierNum
                )
        );
    }

    private static void Refill<T>(List<T> shown, List<T> made, List<T> update, Action<T, T> copy)
        where T : new()
    {
        shown.Clear();
        foreach (var record in update)
        {
            if (shown.Count == made.Count)
                made.Add(new T());
            var own = made[shown.Count];
            copy(own, record);
            shown.Add(own);
        }
    }
}
