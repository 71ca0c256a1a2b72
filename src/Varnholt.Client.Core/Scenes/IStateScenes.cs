namespace KV9;

/// <summary>The scene that each state loads, as the table of scenes gives it.</summary>
public interface IStateScenes
{
    /// <summary>The scene of a state, or of a battle map's scene id (0 for the state's own); null when there is none.</summary>
    StateScene? SceneOf(EGameState state, int sceneId);

    /// <summary>As <see cref="SceneOf"/>, for a scene about to load, whose asset path is found first if need be.</summary>
    StateScene? SceneToLoad(EGameState state, int sceneId);
}

/// <summary>A state's scene: its file, whether it is let go on leaving the state, and its music (-1 for none).</summary>
public readonly record struct StateScene(string FileName, bool IsAutoUnLoad, int SoundId);
