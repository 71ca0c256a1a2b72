/*
 * Keeps the units that stand on a building and works out where each belongs. CreateStandNodes
 * fills the list from the owner's record through TryCreateHero, which makes, lists and places one
 * hero. When the formation or the building's place changes, units are placed again through
 * GetBuildingFormationPosition, so the rules for heroes and soldiers sit in one switch. PopStand
 * and ClearStands both remove through RemoveStand.
 */
namespace Varnholt.Client;

// The heroes and soldiers that stand on a building.
public sealed partial class BuildingNode
{
    private const float FormationScale = 2;
    private const byte StandCamp = 1;
    private const EPathFlag WalkPathFlags = EPathFlag.PFF_StepHeight | EPathFlag.PFF_Trap;
    private const int WalkAction = 2;

    /// <summary>
    /// AddStand keeps nulls and duplicates out. GetStands hands out this very list, not a copy.
    /// </summary>
    private readonly List<INode> m_StandNode = [];

    public int FormationId { get; private set; }

    public List<INode> GetStands() => m_StandNode;

    public bool HasStandID(int baseID) => m_StandNode.Exists(stand => stand.ID == baseID);

    public void AddStand(INode? node)
    {
        if (node is not null && !m_StandNode.Contains(node))
            m_StandNode.Add(node);
    }

    public void RemoveStand(INode? node, bool bDestroy)
    {
        if (node is null)
            return;
        // Off the list before it is destroyed, so the unit's own removal finds nothing, and
        // ClearStands gets a new first on each pass.
        m_StandNode.Remove(node);
        if (bDestroy)
            node.destroy();
    }

    /// <summary>Removes the first stands of one kind; all of them when <paramref name="num"/> is negative.</summary>
    public void PopStand(int baseId, int num, bool bDestroy)
    {
        // A copy: a destroyed unit takes itself off its building.
        var leaving = m_StandNode.FindAll(stand => stand.ID == baseId);
        // Zero takes none, and a num above the count takes what there is: 5 asked of 3 removes 3.
        foreach (var stand in leaving.Take(num < 0 ? leaving.Count : num))
            RemoveStand(stand, bDestroy);
    }

    public void ClearStands()
    {
        while (m_StandNode is [var first, ..])
            RemoveStand(first, bDestroy: true);
    }

    /// <summary>The node's rank among the stands of its own class, or -1.</summary>
    public int GetStandOfIndex(INode node) =>
        m_StandNode.FindAll(stand => stand.GetType() == node.GetType()).IndexOf(node);

    /// <summary>Places the heroes that the owner's record lists. A user id of 0 stands for the local player.</summary>
    public void CreateStandNodes(bool bClear, long userId)
    {
        // Comes before the lookup, so the old stands go even when the owner or the record is
        // missing.
        if (bClear)
            ClearStands();
        var owner = userId == 0 || userId == players.mySelfUserID ? Me : players.GetPlayer(userId);
        if (owner?.GetBuildingData(GUID) is not { } record)
            return;
        if (bClear)
            record.ToNewStance();

        var isOwn = owner == Me;
        var listsHeroes = record.stand_type == ENodeType.Hero;
        // TrueForAll stops at the first hero that cannot be made, and newStands is then kept
        // whole. Entries already done carry their hero's id, so another call asks for the same
        // ids. A record of another stand type is emptied without making anyone.
        if (!listsHeroes || record.newStands.TrueForAll(entry => TryCreateHero(entry, isOwn)))
            record.newStands.Clear();
    }

    /// <summary>Where a unit belongs. A negative index stands for the soldier's own rank.</summary>
    public Vector3 GetBuildingFormationPosition(INode? standNode, int index = -1) =>
        standNode switch
        {
            null => Vector3.Zero,
            Hero => Corner + TileSize.WithY(0) / 2,
            Soldier => SoldierPlace(standNode, index < 0 ? GetStandOfIndex(standNode) : index),
            _ => Corner,
        };

    public void UpdateBuildingFormation(int formationId)
    {
        if (FormationId == formationId)
            return;
        FormationId = formationId;
        var hasFormation = Formation(formationId) is not null;
        foreach (var (index, stand) in m_StandNode.Index())
        {
            // Heroes are placed again even when the table lacks the formation; soldiers then stay
            // put.
            if (stand is Hero || (stand is Soldier && hasFormation))
                stand.SetPosition(GetBuildingFormationPosition(stand, index), false);
        }
    }

    /// <summary>Brings the heroes to the building's new place: on foot, or at once.</summary>
    public void OnMovingBuildingUpdateStand(bool bPath)
    {
        foreach (var hero in m_StandNode.OfType<Hero>())
        {
            var place = GetBuildingFormationPosition(hero);
            if (!bPath)
            {
                hero.SetPosition(place, false);
            }
            else if (hero.aiAgent.OrNull() is { } walker)
            {
                // The old walk ends before the new path is given. On this branch a hero without an
                // agent stays where it is.
                walker.OnStop(-1, true);
                walker.MoveNavigaionPath(place, 1, 0, WalkPathFlags, WalkAction);
            }
        }
    }

    private AssetData_SoldierFormation.SoldierFormationData? Formation(int id) =>
        tables.GetData<AssetData_SoldierFormation>()?.GetData(id);

    private Vector3 SoldierPlace(INode soldier, int index)
    {
        if (
            Formation(soldier.ID) is not { } formation
            || !formation.GetCell(index, out var x, out var z, FormationScale)
        )
            return Corner;
        // Half an Interval is added to the building's cell: cell X 10, Interval 1 and a formation
        // x of 2 give 12.5.
        var margin = (m_pData?.Interval ?? 0) / 2f;
        return new Vector3(GetCellX() + margin + x, Corner.Y, GetCellZ() + margin + z);
    }

    private bool TryCreateHero(GUIDKV entry, bool isOwn)
    {
        // An id below 1 means that the hero has none yet. The local one made here is written back
        // to the entry below.
        var guid = entry.serverId >= 1 ? entry.serverId : nodes.CreateLocalGUID();
        var firstLevel = (byte)(game.IsNowOnHomeLandState() ? 1 : 0);
        if (
            nodes.CreateHero(guid, entry.baseId, GUID, firstLevel, StandCamp, null, false, entry.skinId) is not { } hero
        )
            return false;

        hero.level = entry.level;
        AddStand(hero);
        entry.serverId = hero.GUID;
        hero.SetPosition(GetBuildingFormationPosition(hero), false);
        hero.IsSelf |= isOwn;
        return true;
    }
}
