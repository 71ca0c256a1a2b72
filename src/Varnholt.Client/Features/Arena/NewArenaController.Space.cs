using KV9;

namespace Varnholt.Client;

// The hero and soldier space of each player: taken by placing and deploying, given back by removing and by the
// deaths of formation units.
public partial class NewArenaController
{
    private const int SpaceBackSound = 2066;

    public ArenaSpaceInfo getSpaceInfo(long userId)
    {
        if (!m_arenaSpaceList.TryGetValue(userId, out var space))
            m_arenaSpaceList[userId] = space = new ArenaSpaceInfo();
        return space;
    }

    /// <summary>A match takes the room's spaces and computes those it leaves at 0; the editing scene computes both.</summary>
    private void initArenaSpace(long userId)
    {
        if (m_arenaSpaceList.ContainsKey(userId))
            return;
        byte heroes = 0,
            soldiers = 0;
        if (!IsEditing && liveLockStep.Current is { } frameSyn)
            frameSyn.GetArenaSpace(frameSyn.GetMemberSeqID(userId), out heroes, out soldiers);
        if (heroes == 0)
            heroes = (byte)BuildModuleForLua.GetBuildNum(HeroHall, false);
        if (soldiers == 0)
            soldiers = getOriginalSoldierSpaceFromClient();
        var space = getSpaceInfo(userId);
        space.SetTotals(heroes, soldiers, full: true);
        if (userId == SelfUserId)
            RefreshPeople(space);
    }

    /// <summary>The barracks' space together, in groups of the group population, rounded up.</summary>
    private byte getOriginalSoldierSpaceFromClient()
    {
        m_dragSoldierMaxCount = GlobalNumber(TeamPopulation);
        if (m_dragSoldierMaxCount <= 0)
            return 0;
        var total = 0;
        foreach (var building in BuildModuleForLua.GetBuildDataByBaseId(SoldierBarracks))
            if (
                BuildModuleForLua.GetBuildBrickFuncValue(building.data.usBuildingId, E_BricksFunctionType.Space)
                is [var value, ..]
            )
                total += value;
        return (byte)Math.Min(byte.MaxValue, (total + m_dragSoldierMaxCount - 1) / m_dragSoldierMaxCount);
    }

    private void RefreshPeople(ArenaSpaceInfo space) =>
        CallScript(
            "RefreshArenaPeo",
            space.heroRemainSpace,
            space.heroTotalSpace,
            space.soldierRemainSpace,
            space.soldierTotalSpace,
            OffersASpace(space)
        );

    /// <summary>
    /// Whether the own spaces are offered: their count, and in the fight the own grid. While the formation is placed
    /// they always are; once the fight runs, only while a space is left that a unit still on the bar can take, since
    /// otherwise they offer the player nothing to do.
    /// </summary>
    private bool OffersASpace(ArenaSpaceInfo space) =>
        !m_bIsBattleStart
        || (space.CanReinforce(HeroType) == 0 && HasUnitsLeft(HeroType))
        || (space.CanReinforce(SoldierType) == 0 && HasUnitsLeft(SoldierType));

    /// <summary>Takes or gives back one space of the type. Refusals tip only the local player.</summary>
    private bool updateAreaSpaceByManualConfiguration(long userId, int type, bool giveBack)
    {
        var space = getSpaceInfo(userId);
        if (giveBack)
            space.GiveBack(type);
        else if (space.Take(type, m_bIsBattleStart) is not 0 and var refusal)
        {
            if (userId == SelfUserId)
                Tip(refusal);
            return false;
        }
        if (userId == SelfUserId)
            RefreshPeople(space);
        return true;
    }

    private bool checkReinForceEnable(long userId, int type)
    {
        var answer = getSpaceInfo(userId).CanReinforce(type);
        if (answer > 0)
            Tip(answer);
        return answer == 0;
    }

    /// <summary>The room's formations are in: each player's totals become its cells, with nothing left to place.</summary>
    public void ResetArenaTotalSpaceWhenBattleStart(byte seat, int heroes, int soldiers)
    {
        var userId = liveLockStep.Current?.GetMemberUserID(seat) ?? 0;
        var space = getSpaceInfo(userId);
        space.SetTotals((byte)heroes, (byte)soldiers, full: false);
        if (userId == SelfUserId)
            RefreshPeople(space);
    }

    public byte GetHeroSpace(byte seat) => getHeroSpace(liveLockStep.Current?.GetMemberUserID(seat) ?? 0);

    public byte GetSoldierSpace(byte seat) => getSoldierSpace(liveLockStep.Current?.GetMemberUserID(seat) ?? 0);

    public byte getHeroSpace(long userId) => getSpaceInfo(userId).heroRemainSpace;

    public byte getSoldierSpace(long userId) => getSpaceInfo(userId).soldierRemainSpace;

    /// <summary>A deployment in the battle was applied; when the local player has no space left the grid goes.</summary>
    public void UpdateAreaSpaceAfterReinforce(byte seat, byte objectType)
    {
        var userId = liveLockStep.Current?.GetMemberUserID(seat) ?? 0;
        updateAreaSpaceByManualConfiguration(userId, objectType, false);
        var space = getSpaceInfo(userId);
        if (userId == SelfUserId && !OffersASpace(space))
            ShowOwnGrid(false);
    }

    /// <summary>A formation unit died: its space comes back, once, to its owner.</summary>
    public void UpdateAreaSpaceWhenObjectDead(BaseNode node)
    {
        if (node.Camp == (byte)Battle.E_Camp.Neutral || node.IsBuilding)
            return;
        var isSelf = node.IsSelf;
        var counted = isSelf ? m_preConfigNodeList.Remove(node.GUID) : m_preConfigNodeListForEnemy.Remove(node.GUID);
        if (!counted || node is not RoleNode role)
            return;
        var space = getSpaceInfo(role.UserId);
        var grew = node.IsHero
            ? space.GiveBack(HeroType)
            : space.ReleaseSoldier(tables.GetSoldierInfoData(node.ID, 1)?.Space ?? 0, m_dragSoldierMaxCount);
        if (!isSelf)
            return;
        if (grew)
            SoundManager.Play2DSound(SpaceBackSound);
        if (OffersASpace(space))
            ShowOwnGrid(true);
        RefreshPeople(space);
    }
}
