namespace ORV.KVNine.AssetData;

// The table as the state machine reads it, when it picks a state's scene and its music.
public sealed partial class AssetData_Scene : IStateScenes
{
    StateScene? IStateScenes.SceneOf(EGameState state, int sceneId) => Scene(GetData(state, sceneId));

    StateScene? IStateScenes.SceneToLoad(EGameState state, int sceneId)
    {
        var scene = GetData(state, sceneId);
        if (scene is not null && string.IsNullOrEmpty(scene.AssetPath))
            TryUpdateAssetPath(scene);
        return Scene(scene);
    }

    private static StateScene? Scene(SceneData? scene) =>
        scene is null ? null : new StateScene(scene.FileName, scene.IsAutoUnLoad, scene.SoundId);
}
