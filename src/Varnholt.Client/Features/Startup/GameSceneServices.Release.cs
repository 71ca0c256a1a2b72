namespace Varnholt.Client;

// What every layer lets go of between states. Its steps keep one order across the layers, so the list lies here,
// where all of them are in sight.
internal sealed partial class GameSceneServices
{
    public void ReleaseSceneData()
    {
        game.wallPierLinker.Clear();
        game.wallBorderPierLinker.Clear();
        game.HeldOrNull<PlayableDirectorManager>()?.Clear();
        MsgFactory.ClearNetLocks();
        game.outlineCombine.OrNull()?.Clear();
        game.outlineCombineHelper?.ShowGridMesh(false, false);
        live.Workers.Current?.Clear();

        moveBases.Clear();
        game.buildingMark.ClearBuildingMark();
        nodes.ClearData(false);
        game.HeldOrNull<NavigationAgent>().OrNull()?.clearAll();
        NavigationPlugin.freePluginBufferData();
        dungeons.ClearData();
        live.Gestures.Current?.SetUITouch(false);
        game.HeldOrNull<ShadowProjector>().OrNull()?.Clear();
        game.ArrowEffectObject.OrNull()?.HideMagicArea(false);

        pools.Free();
    }
}
