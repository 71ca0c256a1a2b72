/*
 * Creates, moves and queries a scene's objects by passing each call to the engine once the scene
 * handle is known to be non-zero; with a zero handle the call returns 0 or false, or does nothing.
 * The three creation methods first tell Tap, if one is laid, so it hears the request as given even
 * when the engine then makes nothing. Base objects and formations also ask for a preload while
 * LoadingBattle finds the battle module loading; DIY objects do not.
 */
namespace BattleEngine;

// Objects of a scene, with the preloads that the battle module makes while its scene loads.
public partial class BattleDelegate
{
    public nint CreateBaseObject(nint scene, ref KV_BaseObject_Data data, ref KV_BaseObject_Result result)
    {
        if (scene == 0)
            return 0;
        Tap?.ObjectCreated(scene, data);
        var handle = BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        // Only an object that the engine did make is preloaded, so this has to follow the
        // creation.
        if (handle != 0 && LoadingBattle() is { } battle)
        {
            // Num serves as the mark for no preload: any type but soldier or hero is still
            // created, yet asks for no assets.
            var type = (E_GameObjectType)data.ObjectType switch
            {
                E_GameObjectType.E_GameObjectType_Soldier => ENodeType.Solider,
                E_GameObjectType.E_GameObjectType_Hero => ENodeType.Hero,
                _ => ENodeType.Num,
            };
            if (type != ENodeType.Num)
                battle.AddPrelodUnit(type, data.BaseID, data.Level, (byte)data.EquippedSkin, 1, false);
        }
        return handle;
    }

    public nint CreateDIYObject(
        nint scene,
        ref KV_DIYBricks bricks,
        ref KV_BaseObject_Data data,
        ref KV_BaseObject_Result result
    )
    {
        if (scene == 0)
            return 0;
        Tap?.DiyObjectCreated(scene, data, bricks);
        return BattleExport.DLL_CreateDIYObject(scene, ref bricks, ref data, ref result);
    }

    public int CreateFormationObjects(
        nint scene,
        ref FRAME_INPUT input,
        short SiteId,
        short SoldierId,
        byte camp,
        byte lv
    )
    {
        if (scene == 0)
            return 0;
        Tap?.FormationCreated(scene, input, SiteId, SoldierId, camp, lv);
        // Asked for before the engine call and whatever its result, always with skin 0.
        LoadingBattle()?.AddPrelodUnit(ENodeType.Solider, SoldierId, lv, 0, 1, false);
        return BattleExport.DLL_CreateFormationObjects(scene, ref input, SiteId, SoldierId, camp, lv);
    }

    public void ObjectMoveTo(nint scene, int idPrimary, short x, short y, short z)
    {
        if (scene != 0)
            BattleExport.DLL_ObjectMoveTo(scene, idPrimary, x, y, z);
    }

    public void SetObjectPos(nint scene, int idPrimary, short x, short y, short z)
    {
        if (scene != 0)
            BattleExport.DLL_SetObjectPos(scene, idPrimary, x, y, z);
    }

    public void CastObjectPos(nint scene, int idPrimary, short idxSpell, short posX, short posZ)
    {
        if (scene != 0)
            BattleExport.DLL_CastObjectSpell(scene, idPrimary, idxSpell, posX, posZ);
    }

    /// <summary>Has the engine make its objects ahead for units that the seats will deploy.</summary>
    public void ReserveObjects(nint scene, int count)
    {
        if (scene != 0)
            BattleExport.DLL_ReserveObjects(scene, count);
    }

    /// <summary>
    /// With a zero handle the caller's result keeps the values it came with.
    /// </summary>
    public void GetObjectState(nint scene, int idPrimary, ref KV_BaseObject_Result result)
    {
        if (scene != 0)
            BattleExport.DLL_GetObjectState(scene, idPrimary, ref result);
    }

    public int GetPrimaryIDBySiteID(nint scene, short idSite) =>
        scene == 0 ? 0 : BattleExport.DLL_GetPrimaryIDBySiteID(scene, idSite);

    /// <summary>
    /// The cast keeps the 16 bits and changes only their reading: id 40000 reaches the engine as
    /// -25536.
    /// </summary>
    public bool HasTarget(nint hSceneHandle, ushort id) =>
        hSceneHandle != 0 && BattleExport.DLL_HasTarget(hSceneHandle, (short)id) != 0;

    /// <summary>The battle module, while the game loads into it; units made then get their assets loaded ahead.</summary>
    private KV9.Battle? LoadingBattle() =>
        world is { } game && game.isLoading() && game.GetCurModule() is KV9.Battle battle ? battle : null;
}
