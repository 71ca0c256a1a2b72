namespace Varnholt.Client;

/// <summary>What one seat of a battle room may still put into the battle.</summary>
public sealed class FRAME_USER_DATA
{
    public byte ucCamp;
    public byte ucHeroSpace;
    public byte ucSoldierSpace;
    public readonly List<PlayerHeroData> PlayerHeroList = [];
    public readonly List<PLAYER_SOLDIER_DATA> SoldierList = [];
    public readonly List<PLAYER_BUILDING_DATA> BuildList = [];

    /// <summary>The seat's soldier list has come, so a push beyond it will never become possible.</summary>
    public bool SoldiersArrived;

    public bool HeroesArrived;
}
