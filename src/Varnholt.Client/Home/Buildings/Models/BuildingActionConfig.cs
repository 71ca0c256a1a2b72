namespace Varnholt.Client;

/// <summary>Tells a building's agent how to drive the animated model that this sits on.</summary>
public sealed class BuildingActionConfig : Component
{
    /// <summary>Used when there is no <see cref="graphFile"/>.</summary>
    public ActionGraph.LayerStateMotion[] stateMaping = [];
    public string graphFile = "";
    public bool fireByAnimator;
    public bool bUseStateCondition = true;
}
