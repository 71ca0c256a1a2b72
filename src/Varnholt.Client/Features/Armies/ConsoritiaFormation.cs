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
    public List<Slg.Item> Carries = [];
    public List<Slg.UpdateTroop.Team> Troop = [];
}
