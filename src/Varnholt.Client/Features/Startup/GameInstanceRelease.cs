namespace Varnholt.Client;

/// <summary>
/// What every layer lets go of between states. Its steps keep one order across the layers, so the list lies here,
/// where all of them are in sight.
/// </summary>
internal static class GameInstanceRelease
{
    extension(GameInstance game)
    {
        internal void ReleaseSceneData()
        {
            game.wallPierLinker.Clear();
            game.wallBorderPierLinker.Clear();
            game.HeldOrNull<PlayableDirectorManager>()?.Clear();
            MsgFactory.ClearNetLocks();
            game.outlineCombine.OrNull()?.Clear();
            game.outlineCombineHelper?.ShowGridMesh(false, false);
            MultiThreadTaskProcessor.getInstance()?.Clear();

            MoveBaseMaker.Instance.Clear();
            game.buildingMark.ClearBuildingMark();
            NodeManager.getInstance().ClearData(false);
            game.HeldOrNull<NavigationAgent>().OrNull()?.clearAll();
            NavigationPlugin.freePluginBufferData();
            DungeonManager.getInstance().ClearData();
            MulTouchGesture.Instance?.SetUITouch(false);
            game.HeldOrNull<ShadowProjector>().OrNull()?.Clear();
            game.ArrowEffectObject.OrNull()?.HideMagicArea(false);

            PoolManager.getInstance().Free();
        }
    }
}
