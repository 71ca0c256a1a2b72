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

    /// <summary>The battle has been told that this seat holds nothing more to deploy.</summary>
    public bool TrayEmptySaid;

    /// <summary>Every hero of the seat is out and no soldier is left, once the room has said what it brought.</summary>
    public bool IsTrayEmpty =>
        (HeroesArrived || SoldiersArrived)
        && PlayerHeroList.TrueForAll(hero => hero.isPush != 0)
        && SoldierList.TrueForAll(soldiers => soldiers.u16Num <= 0);
}
