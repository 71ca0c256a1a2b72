namespace Varnholt.Client;

/// <summary>Shows in a factory's model how full it is, in three steps.</summary>
public sealed class SetStogeStateView : Component
{
    public StogeBuildType BuildType;

    /// <summary>The heap, whose shader takes the fill.</summary>
    public SceneObject? GameObjectWithMat;

    /// <summary>What the heap is made of.</summary>
    public enum StogeBuildType
    {
        None,
        GOLD,
        CRYSTALE,
    }

    public void SetStogePercent(float percent)
    {
        float? fill = (BuildType, percent) switch
        {
            (StogeBuildType.None, _) => null,
            (_, < 0.5f) => 0,
            (StogeBuildType.GOLD, < 0.9f) => 0.5f,
            (StogeBuildType.CRYSTALE, < 0.7f) => 0.6f,
            _ => 1,
        };
        if (fill is { } amount)
            KVEngineUtil.SetObjectFloatParam(GameObjectWithMat, "_FillAmount", amount);
    }
}
