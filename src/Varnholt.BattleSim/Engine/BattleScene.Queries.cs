using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    private readonly List<int> pathCells = [];
    private readonly List<BattleObject> nearby = [];

    /// <summary>Writes a path as x, y, z triples; gives the values written, whole triples only.</summary>
    internal int WritePath(int fromX, int fromZ, int toX, int toZ, Span<short> values)
    {
        if (!Grid.FindPath(fromX, fromZ, toX, toZ, pathCells))
            return 0;
        var points = Math.Min(pathCells.Count, values.Length / 3);
        for (var i = 0; i < points; i++)
        {
            var (x, z) =
                i == pathCells.Count - 1
                && CellGrid.CellOf(toX) == pathCells[i] % Grid.Width
                && CellGrid.CellOf(toZ) == pathCells[i] / Grid.Width
                    ? (toX, toZ)
                : i == 0 ? (fromX, fromZ)
                : Grid.Middle(pathCells[i]);
            values[i * 3] = (short)x;
            values[i * 3 + 1] = 0;
            values[i * 3 + 2] = (short)z;
        }
        return points * 3;
    }

    /// <summary>Whether a side may place a unit at the point: open ground, inside its deploy areas if it has any.</summary>
    internal bool CanPush(int x, int z, byte camp)
    {
        if (IsOver || Grid.IsBlocked(x, z))
            return false;
        var limited = false;
        foreach (var area in Areas)
        {
            if (area.Camp != camp)
                continue;
            if (area.Contains(x, z))
                return true;
            limited = true;
        }
        if (limited)
            return false;
        // Without areas, a unit may not be set down right against an enemy building.
        Index.Within(x, z, CellGrid.CellSize * 2, nearby);
        foreach (var other in nearby)
        {
            if (other.IsBuilding && !other.IsDead && other.Camp != camp && !other.IsWall)
                return false;
        }
        return true;
    }

    /// <summary>A push limit from the battle room: a rectangle of cells where the attacker may deploy.</summary>
    internal void AddPushLimit(in KV_PushAreaLimit limit)
    {
        var (x, z) = (limit.CellPosX * CellGrid.CellSize, limit.CellPosZ * CellGrid.CellSize);
        var (w, d) = (limit.Width * CellGrid.CellSize, limit.Length * CellGrid.CellSize);
        Areas.Add(new DeployArea(Attacker, limit.idBuildingIdx, [x, z, x + w, z, x + w, z + d, x, z + d]));
    }

    /// <summary>The objects that a unit of that kind set down at the point would lock on first.</summary>
    internal BattleObject? PreLock(int x, int z, byte objectType, int baseId, byte camp)
    {
        var probe = new KV_BaseObject_Data
        {
            BaseID = (ushort)baseId,
            ObjectType = objectType,
            Camp = camp,
            PosX = (ushort)Math.Clamp(x, 0, ushort.MaxValue),
            PosZ = (ushort)Math.Clamp(z, 0, ushort.MaxValue),
            Level = 1,
        };
        if (!Grid.Contains(x, z) || Make(probe) is not { } unit || !unit.CanAttack)
            return null;
        return ChooseTarget(unit, unit.CanMove);
    }

    /// <summary>Takes the arena's hero levels from the room's message: a head, an action, a count, then the levels.</summary>
    internal int TakeArenaLevels(ReadOnlySpan<byte> message)
    {
        const int Head = 7;
        const int LevelSize = 19;
        if (message.Length < Head)
            return 0;
        var count = Math.Min(message[6], (message.Length - Head) / LevelSize);
        for (var i = 0; i < count; i++)
            arenaLevels[message[Head + i * LevelSize]] =
                System.Runtime.InteropServices.MemoryMarshal.Read<KV_AreaHeroLevelUp>(
                    message.Slice(Head + i * LevelSize, LevelSize)
                );
        return count;
    }

    private readonly SortedList<int, KV_AreaHeroLevelUp> arenaLevels = [];

    /// <summary>An extra value on one side: a percent on the HP, attack or defence of its objects made later.</summary>
    internal bool AddAdditional(in KV_Scene_Addtional extra)
    {
        if (!extra.CheckAddtional() || extra.btCamp > 1)
            return false;
        additions.Add(extra);
        return true;
    }

    private readonly List<KV_Scene_Addtional> additions = [];
}
