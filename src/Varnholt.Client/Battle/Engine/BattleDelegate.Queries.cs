using System.Runtime.InteropServices;

namespace BattleEngine;

// Questions about a scene's ground and objects; answers come back as the engine gives them.
public partial class BattleDelegate
{
    private const int ValuesPerPoint = 3;

    public bool CheckObstacle(nint hSceneHandle, short x, ref short height, short z, byte camp) =>
        hSceneHandle != 0 && BattleExport.DLL_BattleCheckObstacle(hSceneHandle, x, ref height, z, camp) != 0;

    /// <summary>The size of the scene's map in cells, for pictures of its ground.</summary>
    public bool GetMapSize(nint hSceneHandle, out int width, out int depth)
    {
        short w = 0,
            d = 0;
        var known = hSceneHandle != 0 && BattleExport.DLL_GetMapSize(hSceneHandle, ref w, ref d) != 0;
        (width, depth) = (w, d);
        return known;
    }

    public byte GetObstacleInfo(nint hSceneHandle, short x, short z) =>
        hSceneHandle == 0 ? (byte)0 : BattleExport.DLL_GetObstacleInfo(hSceneHandle, x, z);

    public bool CheckWall(nint hSceneHandle, short x, short z) =>
        hSceneHandle != 0 && BattleExport.DLL_IsWall(hSceneHandle, x, z) != 0;

    public bool CheckLockCell(nint scene, short x, short z) =>
        scene != 0 && BattleExport.DLL_BattleCheckLockCell(scene, x, z) != 0;

    /// <summary>Whether the objects of two seats and camps fight each other, by the rule of the battle's kind.</summary>
    public bool AreFoes(byte seatA, byte campA, byte seatB, byte campB) =>
        BattleExport.DLL_AreFoes(seatA, campA, seatB, campB) != 0;

    public bool IsCanPush(int posX, int posZ, byte camp) =>
        BattleExport.DLL_IsCanPush((ushort)posX, (ushort)posZ, camp) != 0;

    public void GetPosByCellId(nint scene, short idCell, out short x, out short z, byte ucCamp, byte isCenter)
    {
        (x, z) = (0, 0);
        if (scene != 0)
            BattleExport.DLL_GetPosByCellId(scene, idCell, ref x, ref z, ucCamp, isCenter);
    }

    /// <summary>Where soldier <paramref name="idx"/> of a group of <paramref name="count"/> stands in its arena cell, from the corner.</summary>
    public bool GetArenaGroupPos(nint scene, byte camp, int idx, int count, out short x, out short z)
    {
        (x, z) = (0, 0);
        return scene != 0 && BattleExport.DLL_GetArenaGroupPos(scene, camp, idx, count, ref x, ref z) != 0;
    }

    public bool GetBuildingFormationPos(
        int idBaseBuilding,
        short idSoldier,
        int idx,
        out short x,
        out short y,
        out short z
    )
    {
        (x, y, z) = (0, 0, 0);
        return BattleExport.DLL_GetBuildingFormationPos(idBaseBuilding, idSoldier, idx, ref x, ref y, ref z) != 0;
    }

    public int FindSpellTarget(nint scene, int idHeroPrimary, byte idxSpell, byte AttackFavorite) =>
        scene == 0 ? 0 : BattleExport.DLL_FindSpellTarget(scene, idHeroPrimary, idxSpell, AttackFavorite);

    public short PreLockTarget(nint scene, short x, short z, byte ucObjectType, short idBase, byte ucCamp) =>
        scene == 0 ? (short)0 : BattleExport.DLL_PreLockTarget(scene, x, z, ucObjectType, idBase, ucCamp);

    public bool IsTargetInSpellRange(nint hSceneHandle, int idSrc, int idTarget) =>
        hSceneHandle != 0 && BattleExport.DLL_IsTargetInSpellRange(hSceneHandle, idSrc, idTarget) != 0;

    /// <summary>Appends up to <paramref name="size"/> ids that the skill, aimed that way, would hit.</summary>
    public void LocateSpellTargets(
        nint scene,
        short idPrimary,
        short idxSpell,
        short dirX,
        short dirZ,
        List<short> targetList,
        int size
    )
    {
        if (scene == 0 || size < 1)
            return;
        var count = BattleExport.DLL_LocateSpellTargets(
            scene,
            idPrimary,
            idxSpell,
            dirX,
            dirZ,
            mRecvBuff,
            RecvBufferSize
        );
        var values = Answer(count);
        for (var i = 0; i < Math.Min(values.Length, size); i++)
            targetList.Add(values[i]);
    }

    /// <summary>Appends the engine's path, in engine units, as points; false only without a scene.</summary>
    public bool findPath(nint hSceneHandle, Vector3 start, Vector3 end, List<Vector3> points)
    {
        if (hSceneHandle == 0)
            return false;
        var count = BattleExport.DLL_FindPath(
            hSceneHandle,
            (short)start.X,
            (short)start.Z,
            (short)end.X,
            (short)end.Z,
            mRecvBuff,
            RecvBufferSize
        );
        var values = Answer(count);
        for (var i = 0; i + ValuesPerPoint <= values.Length; i += ValuesPerPoint)
            points.Add(new Vector3(values[i], values[i + 1], values[i + 2]));
        return true;
    }

    public bool GetXMLConfigSHA2(ref SHA2_Buffer buffer) => BattleExport.DLL_GetXMLConfigSHA2(ref buffer);

    public bool GetBattleLuaSHA2(byte[] name, ref SHA2_Buffer buffer) =>
        BattleExport.DLL_GetBattleLuaSHA2(name, ref buffer);

    /// <summary>The 16-bit values of a query's answer, never more than the receive buffer holds.</summary>
    private unsafe ReadOnlySpan<short> Answer(int count) =>
        count < 1 ? [] : new ReadOnlySpan<short>((void*)mRecvBuff, Math.Min(count, RecvBufferSize / sizeof(short)));
}
