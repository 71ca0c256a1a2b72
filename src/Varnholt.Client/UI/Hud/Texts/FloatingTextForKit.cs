using static Varnholt.Client.E_FloatingText_Type;

namespace Varnholt.Client;

/// <summary>A number or a word that flies off a node, and then goes back to the HUD controller for reuse.</summary>
public sealed partial class FloatingTextForKit
{
    private const float DefaultNodeHeight = 1.5f;
    private const float CollectClearance = 3;

    /// <summary>The distance from the camera at which a text has its natural size.</summary>
    private const float cameraScaleRate = 35;

    private static readonly Vector3 Parked = new(9999, 0, 0);

    private readonly BattleUIControllerForKit m_hud;
    private readonly TextFlights m_flights;

    /// <summary>
    /// Room for any number that a text shows with its mark, so that a text reused for a longer one makes nothing.
    /// </summary>
    private const int NumberRoom = 24;

    /// <summary>The text shown, kept in characters of its own so that a reused text makes no string.</summary>
    private char[] m_text = [];
    private int m_textLength;
    private Transform? m_popupTextTrans;
    private Label? m_damageText;
    private Label? m_buildColocetText;
    private AlphaTweener? m_tweenAlpha;
    private Transform? m_srcLocation;
    private E_FloatingText_Type m_type;
    private float m_valueRate;
    private float m_cameraScale;

    internal FloatingTextForKit(
        BattleUIControllerForKit hud,
        ReadOnlySpan<char> text,
        Transform parent,
        Transform location,
        E_FloatingText_Type type,
        Transform? source,
        float valueRate
    )
    {
        m_hud = hud;
        m_flights = new TextFlights(FadeAlpha, PopupComplete);
        InitData(text, parent, location, type, source, valueRate);
    }

    /// <summary>Collected resources are rare, so their template goes back to the pool after each showing.</summary>
    private bool IsCollect => m_type is CollectGold or CollectCrystal;

    /// <param name="source">The attacker, from whom the text flies away.</param>
    /// <param name="valueRate">A factor on the size.</param>
    public void InitData(
        ReadOnlySpan<char> text,
        Transform parent,
        Transform location,
        E_FloatingText_Type type,
        Transform? source,
        float valueRate
    )
    {
        (m_type, m_srcLocation, m_valueRate) = (type, source, valueRate);
        if (m_text.Length < text.Length)
            m_text = new char[Math.Max(text.Length, NumberRoom)];
        text.CopyTo(m_text);
        m_textLength = text.Length;
        if (m_popupTextTrans.IsAlive())
            SetText(location);
        else
            MakePopup(parent, location);
    }

    // Apart from the showing, whose every call would otherwise make the closure.
    private void MakePopup(Transform parent, Transform location)
    {
        m_hud.Services.Pieces.GetEffect("PopupTextForKit", Arrive);

        void Arrive(SceneObject instance)
        {
            m_popupTextTrans = instance.Transform;
            m_popupTextTrans.SetParent(parent, keepWorld: false);
            m_damageText = m_popupTextTrans.FindDeep("Text")?.GetComponent<Label>();
            m_buildColocetText = m_popupTextTrans.FindDeep("TextForBuild")?.GetComponent<Label>();
            m_tweenAlpha = m_damageText?.GetComponent<AlphaTweener>();
            SetText(location);
        }
    }

    public void Destroy()
    {
        Lifetime.Destroy(m_popupTextTrans?.SceneObject);
        m_popupTextTrans = null;
    }

    internal static Color ColorOf(E_FloatingText_Type type) =>
        type switch
        {
            Miss or Crit => new(1, 0.365f, 0.376f),
            Cure => new(0.035f, 0.988f, 0.082f),
            Gold => new(0.917f, 0.908f, 0.384f),
            Exp => new(0.384f, 0.725f, 0.867f),
            CollectGold => new(1, 0.87f, 0.31f),
            CollectCrystal => new(0.31f, 0.8f, 1),
            _ => Color.White,
        };

    private float StartHeight(float nodeHeight) =>
        m_type switch
        {
            Miss or Crit => nodeHeight,
            Hurt or SkillHurt or Exp => 1.3f * nodeHeight,
            BuffPrompt => 0.2f * nodeHeight,
            CollectGold or CollectCrystal => nodeHeight + CollectClearance,
            _ => 0,
        };

    private void SetText(Transform location)
    {
        if (location.IsMissing() || m_damageText is null || m_hud is not { CameraTransform: { } eye } hud)
        {
            PopupComplete();
            return;
        }

        m_tweenAlpha?.Enabled = false;
        m_damageText.Font = (m_type == BuffPrompt ? hud.GetCommonFont() : hud.GetBitmapFont()) ?? m_damageText.Font;
        var text = m_text.AsSpan(0, m_textLength);
        m_damageText.SetText(IsCollect ? [] : text);
        m_damageText.Color = ColorOf(m_type);
        m_buildColocetText?.SceneObject.SetActive(IsCollect);
        if (IsCollect && m_buildColocetText is not null)
        {
            m_buildColocetText.SetText(text);
            m_buildColocetText.Color = ColorOf(m_type);
        }

        var node = location.SceneObject.GetComponentInChildren<BaseAgent>()?.GetNode() as BaseNode;
        m_cameraScale = NodeBars.ForDistance(
            m_hud.Services.Game,
            cameraScaleRate / Vector3.Distance(location.Position, eye.Position)
        );
        PromptTween(
            m_popupTextTrans!,
            location.Position + Vector3.Up * StartHeight(node?.NodeHeight ?? DefaultNodeHeight),
            location
        );
    }

    private void FadeAlpha() => m_tweenAlpha?.Restart();

    private void PopupComplete()
    {
        if (IsCollect)
        {
            m_hud.Services.Pools.recyclePool(m_popupTextTrans?.SceneObject);
            m_popupTextTrans = null;
        }
        m_popupTextTrans?.LocalPosition = Parked;
        m_hud.RecycleFloatingText(this);
    }
}
