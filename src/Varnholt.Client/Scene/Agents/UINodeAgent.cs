namespace KV9;

/// <summary>The agent of a model shown inside a screen. It has no node, and updates itself.</summary>
public sealed class UINodeAgent : NodeAgent
{
    [Service]
    private readonly GameInstance game = null!;

    private const string FaceForwardTrigger = "1001";
    private const int LowestShadowMapSize = 512;

    /// <summary>While the model is shown. A negative one keeps the game's shadows.</summary>
    public float ShadowDistance = -1;

    /// <summary>0 keeps the game's shadows.</summary>
    public int ShadowType = 1;

    /// <summary>From 0, low, to 3, very high.</summary>
    public int ShadowLevel = 2;

    /// <summary>Seconds for which the first pose is held.</summary>
    public float EnterActionDelta;

    private float m_fEnterDelta;

    private protected override bool IsInScreen => true;

    public override void ForceUpdate(float fFrameTime, bool bCheckNode)
    {
        if (m_fEnterDelta > 0)
        {
            m_fEnterDelta -= fFrameTime;
            if (m_fEnterDelta <= 0)
                animatorPtr?.Speed = 1;
            return;
        }
        base.ForceUpdate(fFrameTime, bCheckNode);
        m_pActionGraph?.Update(fFrameTime);
    }

    public override void OnTrigger(ActionState? state, string text)
    {
        if (text == FaceForwardTrigger)
            Transform.LocalRotation = Quaternion.Identity;
    }

    public override void InnerDestroy()
    {
        base.InnerDestroy();
        RestoreShadows();
    }

    protected override void InnerAwake() => Init();

    protected override void OnLateFrame() => ForceUpdate(IsAIFrozen ? 0 : Clock.DeltaTime, true);

    protected override void InnerInit()
    {
        base.InnerInit();
        UseActionController(new ActionController());
        m_fEnterDelta = animatorPtr is null ? 0 : EnterActionDelta;
        animatorPtr?.Speed = EnterActionDelta > 0 ? 0 : 1;
        if (ShadowDistance >= 0 && ShadowType != 0)
            (Quality.ShadowDistance, Quality.ShadowMapSize) = (ShadowDistance, LowestShadowMapSize << ShadowLevel);
        else
            RestoreShadows();
    }

    private void RestoreShadows() => game.gameSetting.SetDefaultShadowSetting();
}
