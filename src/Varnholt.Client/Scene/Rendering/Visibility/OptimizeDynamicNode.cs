/*
 * Tests at intervals whether the bound node is in view, and moves its model away or brings it back
 * when that has changed. ForceUpdate drives it: TestView answers, and Park or Restore acts and
 * records the state in the node's bOptimized. Restore does not move the model itself but marks the
 * node's position and direction as dirty. Clear belongs between two nodes, since the parts found
 * in one model are kept until then.
 */
namespace Varnholt.Client;

/// <summary>Parks a node's model far above the map while the node is out of view.</summary>
public sealed class OptimizeDynamicNode
{
    private const float TestInterval = 0.25f;
    private const float ViewMargin = 0.25f;
    private const float ShadowRedrawSeconds = 0.5f;

    private readonly GameInstance game;
    private readonly GlobalSetting settings;
    private readonly Live<CameraController> rig;
    private readonly ISceneBattle battle;

    private INode? m_pNode;
    private FixSomeStangeBug[]? m_fixMonos;
    private float m_TotalTime;

    public OptimizeDynamicNode(
        GameInstance game,
        GlobalSetting settings,
        Live<CameraController> rig,
        ISceneBattle battle
    ) => (this.game, this.settings, this.rig, this.battle) = (game, settings, rig, battle);

    /// <summary>Where things are put that no camera is to see.</summary>
    public static Vector3 ParkingPlace => new(0, 9999, 0);

    public INode? bindNode
    {
        set => (m_pNode, m_TotalTime) = (value, 0);
    }

    /// <summary>
    /// False also when no node is bound.
    /// </summary>
    public bool isVisible => m_pNode is { bOptimized: false };

    private bool IsPausedByHeroSkill => battle.Show is { SkillPauseEnable: true, HeroSkillStarted: true };

    public void Clear() => (m_pNode, m_TotalTime, m_fixMonos) = (null, 0, null);

    /// <summary>Runs on the engine's frame time, so that a frozen node is still tested.</summary>
    public void ForceUpdate()
    {
        if (!settings.useOptimizeNode || m_pNode is not { } node || node.displayNode.IsMissing())
            return;
        // Equal values mean that a switch is due: in view and parked calls for Restore, out of
        // view and not parked for Park. Null, when no test was made, ends here too.
        if (TestView(node) is not { } isInView || isInView != node.bOptimized)
            return;

        if (isInView)
            Restore(node);
        else
            Park(node, node.displayNode);
    }

    /// <returns>Null when no test is due.</returns>
    private bool? TestView(INode node)
    {
        // During the pause each node counts as in view, so parked ones return at once and none is
        // parked.
        if (IsPausedByHeroSkill)
            return true;
        m_TotalTime += Clock.DeltaTime;
        // With frames of 0.1 seconds the third one tests, at 0.3.
        if (m_TotalTime <= TestInterval)
            return null;
        m_TotalTime = 0;
        // Asks the node for its position, because a parked model's transform holds ParkingPlace.
        // Without a camera the result is null and nothing switches.
        return rig.Current?.IsInView(node.GetPosition(false), ViewMargin);
    }

    private void Restore(INode node)
    {
        game.DirtyShadowProjector(ShadowRedrawSeconds);
        node.bOptimized = false;
        node.dirtyPos = node.dirtyDir = true;
        // The parts were switched off one by one in Park, and each comes back after its own short
        // delay.
        for (var i = 0; i < m_fixMonos?.Length; i++)
            m_fixMonos[i].OrNull()?.AutoSetVisible();
    }

    private void Park(INode node, SceneObject model)
    {
        node.bOptimized = true;
        model.Transform.Position = ParkingPlace;
        m_fixMonos ??= model.GetComponentsInChildren<FixSomeStangeBug>();
        for (var i = 0; i < m_fixMonos.Length; i++)
            m_fixMonos[i].OrNull()?.SceneObject.SetActive(false);
    }
}
