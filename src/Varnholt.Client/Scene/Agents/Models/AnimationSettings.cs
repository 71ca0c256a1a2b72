namespace KV9;

/// <summary>The clips of one part of a model.</summary>
[Stored]
public sealed class AnimationSetting
{
    public string TransformPath = "";
    public string[] AnimationClips = [];
    public bool isAnimator;
}

/// <summary>The parts of a building that move, from a level on.</summary>
[Stored]
public sealed class AnimationSettingLevelInfo
{
    public byte Level;
    public string[] AryTransformPath = [];
}

/// <summary>An object of a scene that a game state switches and colours.</summary>
[Stored]
public sealed class StateConfig
{
    public EGameState state;
    public SceneObject? target;
    public bool active;
    public Color color = Color.White;
}
