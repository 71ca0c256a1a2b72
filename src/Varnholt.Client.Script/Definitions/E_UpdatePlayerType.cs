/*
 * Numbers the player's values from 0 to 22, without gaps. Each number is written out, so moving a
 * line does not change it. Client and scripts have to agree on them: leave the existing numbers
 * alone and give a new kind the next free one, 23.
 */
namespace KV9.Def;

/// <summary>The player's numbers, as the client and the scripts name them to each other.</summary>
public enum E_UpdatePlayerType
{
    E_UpdatePlayerType_None = 0,
    E_UpdatePlayerType_Money = 1,
    /// <summary>
    /// A limit is a kind of its own beside the amount it bounds, so a change of one does not
    /// announce the other.
    /// </summary>
    E_UpdatePlayerType_MaxMoney = 2,
    E_UpdatePlayerType_Crystal = 3,
    E_UpdatePlayerType_MaxCrystal = 4,
    E_UpdatePlayerType_Credit = 5,
    E_UpdatePlayerType_HeroExpPool = 6,
    E_UpdatePlayerType_MaxHeroExpPoll = 7,
    E_UpdatePlayerType_BattlePower = 8,
    E_UpdatePlayerType_ProtecTime = 9,
    E_UpdatePlayerType_Name = 10,
    E_UpdatePlayerType_SLG_RedStone = 11,
    E_UpdatePlayerType_SLG_YellowStone = 12,
    E_UpdatePlayerType_SLG_BlueStone = 13,
    E_UpdatePlayerType_SLG_GreenStone = 14,
    E_UpdatePlayerType_SLG_MovePoint = 15,
    E_UpdatePlayerType_Consorita_Coin = 16,
    E_UpdatePlayerType_BuildQueue = 17,
    E_UpdatePlayerType_DungeonVit = 18,
    E_UpdatePlayerType_ConscriptPoint = 19,
    E_UpdatePlayerType_RecruitKey = 20,
    E_UpdatePlayerType_ArenaCoin = 21,
    E_UpdatePlayerType_Vip = 22,
}
