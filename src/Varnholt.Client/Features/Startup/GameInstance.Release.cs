namespace Varnholt.Client;

// What every layer lets go of between states. Its steps keep one order across the layers, so the list lies here,
// where all of them are in sight.
public sealed partial class GameInstance
{
    internal void ReleaseSceneData()
    {
        wallPierLinker.Clear();
        wallBorderPierLinker.Clear();
        HeldOrNull<PlayableDirectorManager>()?.Clear();
        MsgFactory.ClearNetLocks();
        this.outlineCombine.OrNull()?.Clear();
        this.outlineCombineHelper?.ShowGridMesh(false, false);
        MultiThreadTaskProcessor.getInstance()?.Clear();

        MoveBaseMaker.Instance.Clear();
        this.buildingMark.ClearBuildingMark();
        NodeManager.getInstance().ClearData(false);
        HeldOrNull<NavigationAgent>().OrNull()?.clearAll();
        NavigationPlugin.freePluginBufferData();
        DungeonManager.getInstance().ClearData();
        MulTouchGesture.Instance?.SetUITouch(false);
        HeldOrNull<ShadowProjector>().OrNull()?.Clear();
        this.ArrowEffectObject.OrNull()?.HideMagicArea(false);

        PoolManager.getInstance().Free();
    }
}
