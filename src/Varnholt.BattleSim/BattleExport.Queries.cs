using System.Runtime.InteropServices;
using Varnholt.BattleSim;

namespace BattleEngine;

// Questions about a scene's ground and objects. Answers that fill a buffer never pass its length.
public static partial class BattleExport
{
    /// <summary>The magic energy that a player's spell of a level costs to cast.</summary>
    public static int DLL_SpellCost(int level) => BattleScene.SpellCost(level);

    public static int DLL_BattleCheckObstacle(nint hSceneHandle, short x, ref short y, short z, byte ucCamp) =>
        Scene(hSceneHandle, nameof(DLL_BattleCheckObstacle)) is not { } scene || scene.Grid.IsBlocked(x, z) ? 1 : 0;

    /// <summary>The size of a scene's map in cells; 0 for a handle that names no scene.</summary>
    public static int DLL_GetMapSize(nint hSceneHandle, ref short width, ref short depth)
    {
        if (Scene(hSceneHandle, nameof(DLL_GetMapSize)) is not { } scene)
            return 0;
        (width, depth) = ((short)scene.Grid.Width, (short)scene.Grid.Depth);
        return 1;
    }

    public static byte DLL_GetObstacleInfo(nint hSceneHandle, short x, short z) =>
        Scene(hSceneHandle, nameof(DLL_GetObstacleInfo))?.Grid.CodeAt(x, z) ?? BattleMap.Blocked;

    public static int DLL_IsWall(nint hSceneHandle, short x, short z) =>
        Scene(hSceneHandle, nameof(DLL_IsWall))?.Grid.IsWall(x, z) == true ? 1 : 0;

    /// <summary>Whether the cell under the point is open ground.</summary>
    public static int DLL_BattleCheckCell(nint hSceneHandle, short x, short z) =>
        Scene(hSceneHandle, nameof(DLL_BattleCheckCell)) is { } scene
        && scene.Grid.CodeAt(x, z) is not (BattleMap.Blocked or CellGrid.WallCode or CellGrid.BuildingCode)
            ? 1
            : 0;

    /// <summary>Whether a building or wall stands on the cell under the point.</summary>
    public static int DLL_BattleCheckLockCell(nint hSceneHandle, short x, short z) =>
        Scene(hSceneHandle, nameof(DLL_BattleCheckLockCell))?.Grid.CodeAt(x, z)
            is CellGrid.WallCode
                or CellGrid.BuildingCode
            ? 1
            : 0;

    /// <summary>Whether the objects of two seats and camps fight each other, in the battle made or started last.</summary>
    public static int DLL_AreFoes(byte seatA, byte campA, byte seatB, byte campB) =>
        (Current?.Kind ?? BattleKind.Plunder).AreFoes(seatA, campA, seatB, campB) ? 1 : 0;

    /// <summary>Whether a side may place a unit there, in the battle made or started last.</summary>
    public static int DLL_IsCanPush(ushort posX, ushort posZ, byte ucCamp) =>
        Current?.CanPush(posX, posZ, ucCamp) == true ? 1 : 0;

    public static int DLL_GetPosByCellId(
        nint hSceneHandle,
        short idCell,
        ref short x,
        ref short z,
        byte ucCamp,
        byte isCenter
    )
    {
        if (
            Scene(hSceneHandle, nameof(DLL_GetPosByCellId)) is not { } scene
            || !scene.CellPosition(idCell, ucCamp, isCenter != 0, out var px, out var pz)
        )
            return 0;
        (x, z) = ((short)px, (short)pz);
        return 1;
    }

    /// <summary>Where soldier <paramref name="idx"/> of a group of <paramref name="count"/> stands, from its arena cell's corner.</summary>
    public static int DLL_GetArenaGroupPos(nint hSceneHandle, byte ucCamp, int idx, int count, ref short x, ref short z)
    {
        if (
            Scene(hSceneHandle, nameof(DLL_GetArenaGroupPos)) is not { } scene
            || !scene.ArenaGroupOffset(ucCamp, idx, count, out var dx, out var dz)
        )
            return 0;
        (x, z) = ((short)dx, (short)dz);
        return 1;
    }

    /// <summary>Where soldier <paramref name="idx"/> of a building's formation stands, from the building's middle.</summary>
    public static int DLL_GetBuildingFormationPos(
        int idBaseBuilding,
        short idSoldier,
        int idx,
        ref short x,
        ref short y,
        ref short z
    )
    {
        if (!BattleScene.FormationOffset(Tables, idBaseBuilding, idSoldier, idx, out var dx, out var dz))
            return 0;
        (x, y, z) = ((short)dx, 0, (short)dz);
        return 1;
    }

    public static int DLL_FindSpellTarget(nint hSceneHandle, int idPrimary, byte idxSpell, byte AttackFavorite) =>
        Scene(hSceneHandle, nameof(DLL_FindSpellTarget)) is { } scene && scene.Find(idPrimary) is { IsDead: false } item
            ? scene.FindSkillTarget(item, idxSpell, AttackFavorite)?.Id ?? 0
            : 0;

    public static int DLL_IsTargetInSpellRange(nint hSceneHandle, int idSrc, int idTarget) =>
        Scene(hSceneHandle, nameof(DLL_IsTargetInSpellRange)) is { } scene
        && scene.Find(idSrc) is { IsDead: false } source
        && scene.Find(idTarget) is { IsDead: false } target
        && BattleScene.Reaches(source, target, source.Range)
            ? 1
            : 0;

    /// <summary>The ids that a skill aimed that way would hit, as 16-bit values; gives how many it wrote.</summary>
    public static unsafe int DLL_LocateSpellTargets(
        nint hSceneHandle,
        short idPrimary,
        short idx,
        short dirx,
        short dirz,
        nint pszBuff,
        int nBuffLen
    )
    {
        if (
            Scene(hSceneHandle, nameof(DLL_LocateSpellTargets)) is not { } scene
            || pszBuff == 0
            || nBuffLen < sizeof(short)
        )
            return 0;
        if (scene.Find(idPrimary) is not { IsDead: false } item)
            return 0;
        var ids = new Span<short>((void*)pszBuff, nBuffLen / sizeof(short));
        return scene.LocateSkillTargets(item, idx, dirx, dirz, ids);
    }

    public static short DLL_PreLockTarget(
        nint hSceneHandle,
        short x,
        short z,
        byte ucObjectType,
        short idBase,
        byte ucCamp
    ) => (short)(Scene(hSceneHandle, nameof(DLL_PreLockTarget))?.PreLock(x, z, ucObjectType, idBase, ucCamp)?.Id ?? 0);

    /// <summary>
    /// A path on the scene's cell grid as x, y, z triples of 16-bit values; gives the values written, never more
    /// whole triples than the buffer holds.
    /// </summary>
    public static unsafe int DLL_FindPath(
        nint hSceneHandle,
        short xSrc,
        short zSrc,
        short xDst,
        short zDst,
        nint pszBuff,
        int nBuffLen
    )
    {
        if (Scene(hSceneHandle, nameof(DLL_FindPath)) is not { } scene || pszBuff == 0 || nBuffLen < 3 * sizeof(short))
            return 0;
        var values = new Span<short>((void*)pszBuff, nBuffLen / sizeof(short));
        return scene.WritePath(xSrc, zSrc, xDst, zDst, values);
    }
}
