/*
 * Makes, reads and steers the objects of one scene. Each entry first resolves its scene handle
 * through Scene, which logs an unknown one and gives null, so that the call ends with 0 or no
 * effect. Creation answers with a tagged handle, while the later calls take the object's plain id
 * and look it up with Find. The battle rules themselves stay in BattleScene.
 */
using Varnholt.BattleSim;

namespace BattleEngine;

// Objects of a scene. An object handle is a plain non-zero number that names the object in its scene.
public static partial class BattleExport
{
    public static nint DLL_CreateBaseObject(
        nint hSceneHandle,
        ref KV_BaseObject_Data KV_Data,
        ref KV_BaseObject_Result KV_Result
    )
    {
        // Cleared before the handle is checked, so a refused call cannot leave an earlier answer
        // in the caller's record.
        KV_Result = default;
        if (Scene(hSceneHandle, nameof(DLL_CreateBaseObject)) is not { } scene)
            return 0;
        return ObjectHandle(scene.CreateObject(KV_Data, ref KV_Result), ref KV_Result);
    }

    public static nint DLL_CreateDIYObject(
        nint hSceneHandle,
        ref KV_DIYBricks pData,
        ref KV_BaseObject_Data KV_Data,
        ref KV_BaseObject_Result KV_Result
    )
    {
        KV_Result = default;
        if (Scene(hSceneHandle, nameof(DLL_CreateDIYObject)) is not { } scene)
            return 0;
        // Bricks belong to buildings only, and a count equal to MAX_BRICKNUM still passes. The
        // check comes before CreateObject, so a refusal adds nothing to the scene.
        if (
            KV_Data.ObjectType != (byte)E_GameObjectType.E_GameObjectType_Building
            || pData.ucBrickNum > (int)E_Game_Const.MAX_BRICKNUM
        )
            return 0;
        return ObjectHandle(scene.CreateObject(KV_Data, ref KV_Result, pData), ref KV_Result);
    }

    /// <summary>Makes a formation of soldiers round the input's place; <c>dataType</c> / 1000 is their number.</summary>
    public static int DLL_CreateFormationObjects(
        nint hSceneHandle,
        ref FRAME_INPUT pAction,
        short SiteId,
        short SoldierId,
        byte camp,
        byte lv
    ) =>
        Scene(hSceneHandle, nameof(DLL_CreateFormationObjects))?.CreateFormation(pAction, SiteId, SoldierId, camp, lv)
        ?? 0;

    /// <summary>Makes blank objects ahead for units that the seats will deploy; the battle runs as without them.</summary>
    public static void DLL_ReserveObjects(nint hSceneHandle, int count) =>
        Scene(hSceneHandle, nameof(DLL_ReserveObjects))?.ReserveObjects(count);

    /// <summary>
    /// The return value tells whether the id was found, and Result whether the object lives: a dead
    /// one that is still found gives 1 with Result 0. An unknown id leaves the record untouched.
    /// </summary>
    public static int DLL_GetObjectState(nint hSceneHandle, int idPrimary, ref KV_BaseObject_Result KV_Result)
    {
        if (Scene(hSceneHandle, nameof(DLL_GetObjectState))?.Find(idPrimary) is not { } item)
            return 0;
        BattleScene.Fill(item, ref KV_Result);
        KV_Result.Result = (byte)(item.IsDead ? 0 : 1);
        return 1;
    }

    public static void DLL_SetObjectPos(nint hSceneHandle, int idPrimary, short x, short y, short z)
    {
        if (Scene(hSceneHandle, nameof(DLL_SetObjectPos)) is { } scene && scene.Find(idPrimary) is { } item)
            scene.Place(item, x, y, z);
    }

    /// <summary>
    /// The height is ignored: only x and z reach MoveTo.
    /// </summary>
    public static void DLL_ObjectMoveTo(nint hSceneHandle, int idPrimary, short x, short y, short z)
    {
        if (Scene(hSceneHandle, nameof(DLL_ObjectMoveTo)) is { } scene && scene.Find(idPrimary) is { } item)
            scene.MoveTo(item, x, z);
    }

    public static void DLL_CastObjectSpell(nint hSceneHandle, int idPrimary, short idxSpell, short posX, short posZ)
    {
        if (Scene(hSceneHandle, nameof(DLL_CastObjectSpell)) is { } scene && scene.Find(idPrimary) is { } item)
            scene.CastSkill(item, idxSpell, posX, posZ, 0);
    }

    /// <summary>
    /// Gives the first living object of the site in the order of Objects; site 0 is answered with 0
    /// without a search.
    /// </summary>
    public static int DLL_GetPrimaryIDBySiteID(nint hSceneHandle, short idSite)
    {
        if (Scene(hSceneHandle, nameof(DLL_GetPrimaryIDBySiteID)) is not { } scene || idSite == 0)
            return 0;
        foreach (var item in scene.Objects)
        {
            // The cast reads the signed argument as unsigned, so that ids above 32767 match: -1 is
            // compared as 65535.
            if (item.SiteId == (ushort)idSite && !item.IsDead)
                return item.Id;
        }
        return 0;
    }

    public static int DLL_HasTarget(nint hSceneHandle, short idPrimary) =>
        Scene(hSceneHandle, nameof(DLL_HasTarget))?.Find(idPrimary) is { IsDead: false, TargetId: not 0 } ? 1 : 0;

    /// <summary>
    /// Object 5 gets the handle 0x0B00000005, written both to the record and to the return value.
    /// The marker lies above bit 31, so it needs a 64-bit nint.
    /// </summary>
    private static nint ObjectHandle(BattleObject? item, ref KV_BaseObject_Result result)
    {
        if (item == null)
            return 0;
        // The object's id in the low bits and a marker above, so that the handle is never 0 and never an address.
        result.Handle = (nint)(0x0B_0000_0000L | item.Id);
        return result.Handle;
    }
}
