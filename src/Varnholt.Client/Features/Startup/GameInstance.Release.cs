namespace Varnholt.Client;

// What every layer lets go of between states. Its steps keep one order across the layers, so the list lies here,
// where all of them are in sight.
public sealed partial class GameInstance
{
    internal void ReleaseSceneData()
    {
        wallPierLinker.Clear();
        wallBorderPierLinker.Clear();
        m_pPlayableDirectors?.Clear();
        MsgFactory.ClearNetLocks();
        outlineCombine.OrNull()?.Clear();
        outlineCombineHelper?.ShowGridMesh(false, false);
        MultiThreadTaskProcessor.getInstance()?.Clear();

        MoveBaseMaker.Instance.Clear();
        buildingMark.ClearBuildingMark();
        Nodes.ClearData(false);
        m_pNavigation.OrNull()?.clearAll();
        NavigationPlugin.freePluginBufferData();
        DungeonManager.getInstance().ClearData();
        MulTouchGesture.Instance?.SetUITouch(false);
        Shadows?.Clear();
        ArrowEffectObject.OrNull()?.HideMagicArea(false);

        Pools.Free();
    }
}
