namespace KV9;

// How the model answers the player's hand: it bounces, and is drawn over its neighbours while it is carried.
public sealed partial class BuildingAgnet
{
    private const string TouchClip = "touchbegin";
    private const float WallShadowDelay = 0.03f;

    private ClipPlayer? m_pDiyAnimation;

    /// <summary>Whether the running bounce may play the sound of a selection.</summary>
    public bool m_isSelectSound { get; private set; } = true;

    /// <summary>Bounces the model when <paramref name="isUp"/>.</summary>
    public void SetDiyContextViewState(bool isUp, bool isSound)
    {
        if (DiyContext.IsMissing())
            return;
        m_isSelectSound = isSound;
        if (!isUp || m_pDiyAnimation.OrNull()?[TouchClip] is null)
            return;
        m_pDiyAnimation!.Play(TouchClip);
        foreach (var wobble in DiyContext.GetComponentsInChildren<Wobble>())
            wobble.Enabled = true;
    }

    /// <summary>Seats the ring and the plinth again after a put-down.</summary>
    public void PlayScalEffect()
    {
        CheckOnAttackRangeMove();
        if (BaseModle is { } plinth)
            ModelFiles.Adopt(Transform, plinth);
    }

    public void BringHeightLayer(bool isHighest)
    {
        var modelLayer = isHighest ? GameLayers.Effect : RestingLayer();
        if (DiyContext.IsMissing() || DiyContext.SceneObject.Layer == modelLayer)
            return;

        var markerLayer = isHighest ? GameLayers.Effect : GameLayers.Fore;
        DiyContext.SceneObject.SetLayerRecursively(modelLayer);
        m_UpgradeAnin.OrNull()?.SetLayerRecursively(isHighest ? GameLayers.Fore : modelLayer);
        Grid?.Layer = markerLayer;
        ArrowRoot?.SetLayerRecursively(markerLayer);
        if (!isHighest)
            game.DirtyShadowProjector();
        else if (m_pNode?.IsWall() == true)
            game.DirtyShadowProjector(WallShadowDelay);
    }

    public void ResetDiyContextAnimatorTigger()
    {
        if (!isOnHomeland || DiyContext.OrNull()?.GetComponent<Animator>() is not { } animator)
            return;
        animator.ResetTrigger("b");
        animator.ResetTrigger("e");
    }

    private int RestingLayer() =>
        Modle.OrNull() switch
        {
            null => 0,
            { Tag: GlobalTypeDefine.ShadowTag } => GameLayers.Wall,
            _ => GameLayers.Fore,
        };

    private void PrepareDiyRoot()
    {
        if (DiyContext.OrNull()?.SceneObject is not { } root)
            return;
        if (root.Layer != GameLayers.Build3DToUI)
            root.Layer = GameLayers.Fore;

        // The last building may have left it turned, or in the middle of a bounce.
        ModelFiles.Adopt(root.Transform.Parent, root);
        root.GetComponent<MeshRenderer>()?.Mesh = null;
        m_pDiyAnimation = root.GetOrAddComponent<ClipPlayer>();
        if (m_pDiyAnimation.ClipCount > 0 || Home.TouchAnimation.OrNull() is not { } clip)
            return;
        m_pDiyAnimation.PlayOnEnable = false;
        m_pDiyAnimation.AddClip(clip, clip.Name);
        m_pDiyAnimation.Clip = clip;
        root.GetOrAddComponent<ForPlayAnimationSound>();
    }
}
