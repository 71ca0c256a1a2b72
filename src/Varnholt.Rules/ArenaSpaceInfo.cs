using BattleEngine;

namespace Varnholt.Rules;

/// <summary>How many hero cells and soldier-group cells one player of the formation arena may fill, and has left.</summary>
public sealed class ArenaSpaceInfo
{
    public const int NoHeroSpaceText = 6001;
    public const int NoSoldierSpaceText = 6002;

    // A player with no hero post or no barracks has no space of that kind at all; "left" would only puzzle him.
    public const int NoHeroPostText = 6087;
    public const int NoBarracksText = 6088;

    private const int HeroType = (int)E_GameObjectType.E_GameObjectType_Hero;
    private const int SoldierType = (int)E_GameObjectType.E_GameObjectType_Soldier;

    public byte heroTotalSpace;
    public byte soldierTotalSpace;

    public byte heroRemainSpace { get; set; }

    public byte soldierRemainSpace { get; set; }

    /// <summary>Population of dead formation soldiers not yet turned back into a soldier space.</summary>
    public int SoldierReleasePopulation;

    public void SetTotals(byte heroes, byte soldiers, bool full)
    {
        (heroTotalSpace, soldierTotalSpace) = (heroes, soldiers);
        (heroRemainSpace, soldierRemainSpace) = full ? (heroes, soldiers) : ((byte)0, (byte)0);
    }

    /// <summary>One space of the type back, never above its total. Whether it grew.</summary>
    public bool GiveBack(int type)
    {
        switch (type)
        {
            case HeroType when heroRemainSpace < heroTotalSpace:
                heroRemainSpace++;
                return true;
            case SoldierType when soldierRemainSpace < soldierTotalSpace:
                soldierRemainSpace++;
                return true;
        }
        return false;
    }

    /// <summary>
    /// Takes one space of the type: 0 when taken or when the type uses none, else the text that says why not.
    /// Once the battle runs a soldier group may use a hero space when no soldier space is left.
    /// </summary>
    public int Take(int type, bool battleStarted)
    {
        switch (type)
        {
            case HeroType:
                if (heroRemainSpace == 0)
                    return heroTotalSpace == 0 ? NoHeroPostText : NoHeroSpaceText;
                heroRemainSpace--;
                break;
            case SoldierType when !battleStarted:
                if (soldierRemainSpace == 0)
                    return soldierTotalSpace == 0 ? NoBarracksText : NoSoldierSpaceText;
                soldierRemainSpace--;
                break;
            case SoldierType:
                if (soldierRemainSpace != 0)
                    soldierRemainSpace--;
                else if (heroRemainSpace != 0)
                    heroRemainSpace--;
                else
                    return NoSoldierSpaceText;
                break;
        }
        return 0;
    }

    /// <summary>Whether a unit of the type may be deployed in the battle: 0, the refusal's text, or -1 for no such type.</summary>
    public int CanReinforce(int type) =>
        type switch
        {
            HeroType => heroRemainSpace != 0 ? 0 : NoHeroSpaceText,
            SoldierType => soldierRemainSpace != 0 || heroRemainSpace != 0 ? 0 : NoSoldierSpaceText,
            _ => -1,
        };

    /// <summary>A dead formation soldier of the given space: a space comes back once a group's population is freed.</summary>
    public bool ReleaseSoldier(int space, int groupPopulation)
    {
        SoldierReleasePopulation += space;
        if (groupPopulation <= 0 || SoldierReleasePopulation < groupPopulation)
            return false;
        SoldierReleasePopulation -= groupPopulation;
        return GiveBack(SoldierType);
    }
}
