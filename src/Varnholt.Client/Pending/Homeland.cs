/*
 * Gives other code one place to reach the homeland's controller, settings, building helpers and
 * grid. The controller and grid are created on first read, while the settings and helpers stay
 * null until assigned.
 */
namespace KV9;

public class Homeland : Module
{
    /// <summary>
    /// Later reads return this same controller, so state kept on it is shared by all callers.
    /// </summary>
    public HomelandControll controller => field ??= new();

    public HomelandSetting? HomelandSetting { get; set; }

    public BuildNodeClassifyObject? BuildingNodeClassify { get; set; }

    public bool IsTweenEnd { get; set; }

    public void OnCameraEnterTweenEnd() { }

    public void EnterVisualCamera(bool on) { }

    public BuildingAnimationPlayHelper? BuildingAniPlayHelper { get; set; }

    public float MinDistance => 70;

    public float MaxDistance => 100;

    public SceneObject? ArrowRoot => null;
    /// <summary>
    /// Makes a new BuildGrid object whenever OrNull gives null, so a later read can replace the one
    /// made earlier.
    /// </summary>
    public SceneObject Grid => field = field.OrNull() ?? new SceneObject("BuildGrid");
    public AnimationClip? TouchAnimation => null;
    public DiyContextConfig? DiyContextConfigObj => null;
}
