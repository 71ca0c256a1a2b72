namespace Varnholt.Client;

public partial class BaseNode
{
    private const float HitFlashSeconds = 0.15f;
    private const float SkillTintSeconds = 0.3f;
    private const int AimingRingParticle = 500101;
    private const string ColorProperty = "_Color";

    /// <summary>A blow's flash, a skill's tint and its colour, and the frost that may outlast them.</summary>
    private const int TintProperties = 4;

    /// <summary>The child under which a building keeps the parts that take a tint.</summary>
    private const string TintedPartsName = "DiyContext";

    private static readonly Color HitFlashColor = new(1, 0.7f, 0.7f);

    protected Renderer[]? m_rendererList;
    private Dictionary<Renderer, Color>? m_originalColorList;
    private bool m_bOriginalColorsTaken;
    private bool m_bIsPlayingHitEffect;
    private bool m_bIsPlayingSKillHitEffect;
    private bool m_bIsShowShadow = true;
    private bool m_bShowAiming;
    private NodeRef<ParticleNode> m_AimingEffect;

    // Made with the node, since a blow starts a timer on every unit it hits.
    private readonly TimeListenerHandler HitFlashEnds;
    private readonly TimeListenerHandler SkillTintEnds;

    public bool IsShadowFade { get; set; }

    private bool CanTint => !bOptimized && !IsFlatArena && displayNode is not null && !m_bIsPlayingSKillHitEffect;

    /// <summary>Whether ending a tint may wipe everything else that was set on the renderers.</summary>
    public virtual bool isNeedResetBlock() => true;

    public void PlayHitEffect()
    {
        if (!CanTint || m_bIsPlayingHitEffect)
            return;
        m_bIsPlayingHitEffect = true;
        changeColor(HitFlashColor, false);
        Timers.AddTimeListener(HitFlashEnds, HitFlashSeconds, 1);
    }

    public void PlaySkillHitEffect(Color color)
    {
        if (!CanTint)
            return;
        EndTints();
        m_bIsPlayingSKillHitEffect = true;
        changeColor(color, true);
        Timers.AddTimeListener(SkillTintEnds, SkillTintSeconds, 1);
    }

    /// <summary>Tints the model; white gives it its own colours back.</summary>
    public void changeColor(Color color, bool isSkill)
    {
        if (displayNode is not { } model)
            return;
        m_rendererList ??= TintedPartsOf(model).GetComponentsInChildren<Renderer>();
        if (color == Color.White)
        {
            RestoreColors(m_rendererList, isSkill);
            return;
        }
        foreach (var part in m_rendererList)
        {
            if (isSkill)
                KVEngineUtil.SetObjectFloatParam(part, "_Hit", 1);
            KVEngineUtil.SetObjectColor(part, isSkill ? "_HitColor" : ColorProperty, color);
        }
    }

    /// <summary>
    /// In a battle, the parts that a blow tints and their own colours are taken as the model comes, so that the first
    /// blow on each unit makes nothing.
    /// </summary>
    private protected void ReadyTints()
    {
        if (!GameInstance.IsBattle(GameState) || displayNode is not { } model)
            return;
        m_rendererList ??= TintedPartsOf(model).GetComponentsInChildren<Renderer>();
        foreach (var part in m_rendererList)
            part.Properties.Reserve(TintProperties);
        SetOriginalColor();
    }

    public void SetOriginalColor()
    {
        m_originalColorList ??= [];
        if (m_bOriginalColorsTaken || displayNode is not { } model)
            return;
        // Taken once for the model, also when none of its parts has a material: each blow's flash ends here.
        m_bOriginalColorsTaken = true;
        foreach (var part in model.GetComponentsInChildren<Renderer>())
            if (part.Material is { } material)
                m_originalColorList[part] = material.Color;
    }

    public void clearRendererList()
    {
        m_originalColorList?.Clear();
        (m_rendererList, m_bOriginalColorsTaken) = (null, false);
    }

    public void ShadowSwitch(bool on)
    {
        if (on != m_bIsShowShadow)
            SwitchKeywords("_SHADOWEFFECT_ON", "_SHADOWEFFECT_OFF", m_bIsShowShadow = on);
    }

    public void ShadowFadeSwitch(bool on)
    {
        if (on != IsShadowFade)
            SwitchKeywords("_FADEEFFECT_ON", "_FADEEFFECT_OFF", IsShadowFade = on);
    }

    public void SetOutGlowEable(bool on) => KVEngineUtil.SetObjectFloatParam(renderer, "_Glow", on ? 1 : 0);

    /// <summary>How strongly the outline glows; 1 is the glow switched on.</summary>
    public void UpdateGlowValue(float value) => KVEngineUtil.SetObjectFloatParam(renderer, "_Glow", value);

    public void ShowAimingEffect(bool show)
    {
        if (show == m_bShowAiming)
            return;
        m_bShowAiming = show;
        m_AimingEffect.Node?.destroy();
        m_AimingEffect = show && displayNode is not null ? new(WearParticle(AimingRingParticle)) : default;
    }

    /// <summary>A particle effect that goes wherever the model goes.</summary>
    private protected ParticleNode? WearParticle(int particleId) =>
        nodes.CreateParticle(particleId, particle => particle.SetParent(displayNode?.Transform));

    private static SceneObject TintedPartsOf(SceneObject model) =>
        model.Transform.ChildCount > 0 && model.Transform.GetChild(0).SceneObject is { Name: TintedPartsName } parts
            ? parts
            : model;

    private void RestoreColors(Renderer[] parts, bool isSkill)
    {
        SetOriginalColor();
        var wipes = isNeedResetBlock();
        foreach (var part in parts)
        {
            if (!m_originalColorList!.TryGetValue(part, out var original))
                continue;
            if (wipes)
                KVEngineUtil.ClearBlock(part);
            if (isSkill)
                KVEngineUtil.SetObjectFloatParam(part, "_Hit", 0);
            else
                KVEngineUtil.SetObjectColor(part, ColorProperty, original);
        }
        // The wipe also took the frost off, and that outlasts a blow.
        if (wipes && IsFrozened)
            ShowFrost(true);
    }

    private void EndHitFlash(float elapsed)
    {
        m_bIsPlayingHitEffect = false;
        changeColor(Color.White, false);
    }

    private void EndSkillTint(float elapsed)
    {
        m_bIsPlayingSKillHitEffect = false;
        changeColor(Color.White, true);
    }

    private void EndTints()
    {
        if (m_bIsPlayingHitEffect)
        {
            Timers.RemoveTimeListener(HitFlashEnds);
            EndHitFlash(0);
        }
        if (m_bIsPlayingSKillHitEffect)
        {
            Timers.RemoveTimeListener(SkillTintEnds);
            EndSkillTint(0);
        }
    }

    private void SwitchKeywords(string whenOn, string whenOff, bool on)
    {
        if (!IsHero || renderer is not { Material: not null, OwnMaterial: { } material })
            return;
        material.Keywords.Remove(on ? whenOff : whenOn);
        material.Keywords.Add(on ? whenOn : whenOff);
    }
}
