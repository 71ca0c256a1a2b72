/*
 * Shows one value or message over a spot in the world by borrowing a pooled popup, dressing it and
 * sending it on a flight chosen by its type. The constructor only asks for the popup; the rest
 * runs in Arrive, where SetText must come before PromptTween because the fade works on the label
 * and icon that SetText stores. When the flight ends, PopupComplete gives the popup back to the
 * pool.
 */
using static Varnholt.Client.E_FloatingText_Type;
using static Varnholt.Client.TextFlights;

namespace Varnholt.Client;

/// <summary>The floating text of the <see cref="BattleUIController"/>. It counts in screen pixels, and is used once.</summary>
public sealed class FloatingText
{
    private const float DefaultNodeHeight = 1.5f;
    private const int NearSide = 80;
    private const int FarSide = 90;
    private const int HighestJump = 100;
    private const float FadeSeconds = 1;

    private static readonly Vector3 BesideIcon = new(40, 0, 0);
    private static readonly Color FaintOutline = new(0, 0, 0, 0.498f);

    private readonly BattleUIController m_hud;
    private readonly E_FloatingText_Type m_type;
    private readonly Transform? m_srcLocation;
    private readonly float m_valueRate;
    private readonly Camera camera;
    private Label? m_damageText;
    private Picture? icon;

    /// <param name="source">The attacker, from whom the text flies away.</param>
    internal FloatingText(
        BattleUIController hud,
        string text,
        Transform parent,
        Transform location,
        E_FloatingText_Type type,
        Transform? source,
        float valueRate,
        Camera camera
    )
    {
        (m_hud, m_type, m_srcLocation, m_valueRate, this.camera) = (hud, type, source, valueRate, camera);
        hud.Services.Pieces.GetEffect("PopupText", Arrive);

        void Arrive(SceneObject instance)
        {
            // The container, the spot or the camera may have been destroyed by the time the popup
            // arrives, and then it goes straight back to the pool.
            if (parent.IsMissing() || location.IsMissing() || camera.IsMissing())
            {
                hud.Services.Pools.recyclePool(instance);
                return;
            }
            UITree.SetChild(parent, instance.Transform);
            SetText(instance.Transform, text);
            PromptTween(instance.Transform, location.Position + Vector3.Up * StartHeight(location));
        }
    }

    /// <summary>
    /// Sets each property anew, including the alpha and the icon's visibility, because a pooled
    /// popup still carries what its last use left, such as a faded icon.
    /// </summary>
    private void SetText(Transform popup, string text)
    {
        var image = m_type switch
        {
            Crit => m_hud.GetCritIcon(),
            Gold => m_hud.GetGoldIcon(),
            _ => null,
        };
        icon = popup.Part<Picture>("Image");
        (icon.Texture, icon.Alpha) = (image, 1);
        icon.SceneObject.SetActive(image is not null);

        var label = m_damageText = popup.Part<Label>("Text");
        (label.Text, label.EffectColor) = (text, m_type == BuffPrompt ? Color.Black : FaintOutline);
        label.Color = m_type is Cure or Gold or BuffPrompt ? FloatingTextForKit.ColorOf(m_type) : Color.Red;
        label.Alignment = image is null ? TextAlignment.Center : TextAlignment.Left;
        // Beside an icon the text is left-aligned and starts 40 to the right; without one it is
        // centred on the popup.
        label.Transform.LocalPosition = image is null ? default : BesideIcon;
    }

    /// <summary>
    /// In world units above the location's origin. A model 2 high gives 2 for Crit, 0.4 for Hurt
    /// and 0 for Cure; a location without a skinned mesh counts as 1.5 high.
    /// </summary>
    private float StartHeight(Transform location)
    {
        var height = location.GetComponentInChildren<SkinnedMeshRenderer>()?.Bounds.Size.Y ?? DefaultNodeHeight;
        return m_type switch
        {
            Miss or Crit => height,
            Hurt or BuffPrompt => 0.2f * height,
            _ => 0,
        };
    }

    private void PromptTween(Transform popup, Vector3 worldStart)
    {
        var flights = new TextFlights(FadeAlpha, () => PopupComplete(popup));
        var start = camera.WorldToScreenPoint(worldStart).WithZ(0);
        // Flies left if the source stands level with the text or to its right on screen, and right
        // otherwise, also when there is no source.
        var away = m_srcLocation.IsAlive() && camera.WorldToScreenPoint(m_srcLocation.Position).X >= start.X ? -1 : 1;
        var (sideways, height) = (away * Rng.Range(NearSide, FarSide), Rng.Range((int)JumpHeight, HighestJump));
        // On a screen 1920 wide the scale is 1.5, so a blow rated 0.7 gets a size of 1.05, and a
        // Hurt text is then passed 0.735 and 0.525.
        var (scale, size) = (BattleUIController.ScaleRate, BattleUIController.ScaleRate * m_valueRate);
        switch (m_type)
        {
            case Miss:
                flights.Jump(popup, start, sideways, height, size, 0.5f * size);
                break;
            case Hurt or SkillHurt:
                flights.Jump(popup, start, sideways, height, 0.7f * size, 0.5f * size);
                break;
            case Crit:
                flights.Burst(popup, start, sideways, size);
                break;
            case Cure:
                flights.Swell(popup, start, 0.5f * size, 0.75f * size);
                break;
            case Gold:
                flights.Swell(popup, start, 0.5f * scale, 0.75f * scale);
                break;
            default:
                flights.Rise(popup, start, PromptScale * scale, start.Y + PromptRise);
                break;
        }
    }

    /// <summary>
    /// The label is made the tween's target so that PopupComplete can find the fade and stop it.
    /// </summary>
    private void FadeAlpha() => Tweens.To(1, 0, FadeSeconds, SetAlpha).SetTarget(m_damageText!);

    private void SetAlpha(float alpha) => m_damageText!.Alpha = icon!.Alpha = alpha;

    private void PopupComplete(Transform popup)
    {
        // A fade that outlasts the flight would go on in the instance's next use.
        Tweens.Kill(m_damageText!);
        m_hud.Services.Pools.recyclePool(popup.SceneObject);
    }
}
