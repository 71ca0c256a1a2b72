namespace Varnholt.Client;

/// <summary>Hears the map camera's two events that end a flight between the whole board and a chapter.</summary>
public sealed class DungeonSceneCamearaAnimationEventCallBack : Component
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    /// <summary>The camera looks at a chapter; false while it looks at the whole map.</summary>
    private bool m_isLookToTarget;
    private DungeonSceneModule? m_module;

    protected override void OnWake() => m_module = game.DungeionSceneModule;

    public void OnEnterFirst()
    {
        if (!m_isLookToTarget || m_module is not { } module)
            return;
        module.BackToShowAllMap();
        m_isLookToTarget = false;
        module.Controller?.State = DungeonSceneControllorV2.MapCamearState.All;
    }

    public void OnEnterLast()
    {
        if (m_isLookToTarget || m_module is not { } module)
            return;
        liveRig.Current?.GameRotate?.ReStart(false);
        module.OnMoveToChapter();
        m_isLookToTarget = true;
        module.Controller?.State = DungeonSceneControllorV2.MapCamearState.Target;
    }
}
