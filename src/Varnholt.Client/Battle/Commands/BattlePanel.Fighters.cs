namespace Varnholt.Client;

public static partial class BattlePanel
{
    /// <summary>Numbers for one unit card: id, object type, count, building index and level or skin.</summary>
    private const int CardFields = 5;

    /// <summary>
    /// The player's heroes and soldiers of this battle, five numbers a card: id, object type (8 a hero, 4 a
    /// soldier kind), the number brought, the building index that soldiers come from, and the level: a soldier's
    /// level, or the skin that a hero wears, as the card's preview takes them.
    /// </summary>
    public static int[] GetWaitingFighters()
    {
        // The room names each list by its seat.
        if (GameFrameSyn.Instance is not { } frameSyn || frameSyn.GetUserData(frameSyn.idSeq) is not { } seat)
            return [];
        var cards = new int[(seat.PlayerHeroList.Count + seat.SoldierList.Count) * CardFields];
        var at = 0;
        foreach (var hero in seat.PlayerHeroList)
            Put(
                cards,
                ref at,
                hero.data.u16HeroId,
                (int)E_GameObjectType.E_GameObjectType_Hero,
                1,
                0,
                hero.data.EquippedSkin
            );
        foreach (var soldiers in seat.SoldierList)
            Put(
                cards,
                ref at,
                soldiers.u16SoldierId,
                (int)E_GameObjectType.E_GameObjectType_Soldier,
                soldiers.u16Num,
                soldiers.u16BuildingIndexId,
                soldiers.u8Level
            );
        return cards;
    }

    private static void Put(int[] cards, ref int at, int id, int type, int count, int building, int level)
    {
        (cards[at], cards[at + 1], cards[at + 2], cards[at + 3], cards[at + 4]) = (id, type, count, building, level);
        at += CardFields;
    }
}
