namespace Varnholt.Client;

/// <summary>What the world map tells the guild war fought on it, and asks of it.</summary>
public interface IWorldWar
{
    /// <summary>The guild world has been entered, after its swap effect has been shown.</summary>
    void Start();

    /// <summary>The guild world is left, after the world itself has been.</summary>
    void ClearData();

    /// <summary>The camera now looks at this point of the map.</summary>
    void CameraMoved(Vector3 lookAt);

    /// <summary>The camera now looks from this far.</summary>
    void CameraDistanceChanged(float distance);

    void IsBattleUnitShow(bool bShow, bool bAction);

    void IsDamagePop(bool bShow);

    void CellActiveChange(bool bEnter, short x, short z);

    /// <summary>Whether a war's skirmish is shown on a cell.</summary>
    bool HasBattle(short q, short r);

    /// <summary>The hit points of the defence of a cell under war, now and at most.</summary>
    void GetCellDefendHP(short q, short r, out long current, out long maximum);
}

/// <summary>Holds the guild war of the world map, which registers at start-up.</summary>
public static class WorldWar
{
    private static Func<IWorldWar>? war;

    public static IWorldWar Current =>
        war?.Invoke() ?? throw new InvalidOperationException("The guild war has not registered with the world map");

    /// <summary>The war is asked for each time the map needs it, so that the map always reaches the war of its world.</summary>
    public static void FightWith(Func<IWorldWar> fought) => war = fought;
}
