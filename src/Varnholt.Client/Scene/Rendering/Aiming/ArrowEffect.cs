namespace Varnholt.Client;

/// <summary>While a spell is dragged, shows its area under the finger and an arc from where the drag began.</summary>
public sealed partial class ArrowEffect : Component
{
    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly MoveBaseMaker resources = null!;

    private const string RingName = "Magic_Ring";
    private const int LongCastRange = 500;
    private const float RingAlpha = 0.7f;

    private static readonly Vector3 LongRangeScale = new(1.6f, 1, 1.6f);
    private static readonly Color InvalidColor = new(1, 0.078f, 0, RingAlpha);
    private static readonly ShaderProperty Tint = "_TintColor";

    /// <summary>Raised when a moving camera has hidden the spell's area, so that the spell is no longer aimed.</summary>
    public static event Action? AimLost;

    private SceneObject? m_magicArea;
    private Renderer? m_magicAreaRender_0;
    private Renderer? m_magicAreaRender_1;
    private Color m_magicAreaColor = Color.White.WithAlpha(RingAlpha);
    private bool m_bIsMagicAreaShow;
    private int m_preMagicArea;

    /// <summary>Whether the tint last shown was that of a valid target.</summary>
    private bool? m_magicAvailed;

    /// <summary>The spell whose ring is shown, or -1.</summary>
    public int m_magicId { get; private set; } = -1;

    public void ShowMagicArea(byte magicId, byte magicLv)
    {
        m_magicId = magicId;
        if (
            tables.GetData<AssetData_Magic>()?.GetDataByStep(magicId, magicLv) is not { } magic
            || tables.GetSkillInfoData(magic.SkillID) is not { } skill
        )
            return;

        (m_bIsMagicAreaShow, m_preMagicArea) = (true, skill.ClientCastRange);
        if (m_magicArea.IsMissing())
            resources.GetNodeResource(E_ResourceType.Partical, RingName, TakeRing);
        else
            FitRing(m_magicArea);
        ShowMagicArrow(cameraRig.Current?.CalcScreenRayHitFloor(0) ?? default);
        setMagicArrowColor(m_magicAreaColor);
    }

    public void HideMagicArea(bool isForce)
    {
        if (m_bIsMagicAreaShow || isForce)
        {
            m_magicArea.OrNull()?.Transform.Position = OptimizeDynamicNode.ParkingPlace;
            (m_bIsMagicAreaShow, m_magicAvailed, m_magicId) = (false, null, -1);
        }
        HideMagicArrow();
    }

    public void ForceUpdate(Vector3 curPos, bool isValid)
    {
        m_currentMagicDragPos = curPos;
        if (m_bIsMagicAreaShow)
        {
            m_magicArea.OrNull()?.Transform.Position = curPos;
            ShowValidity(isValid);
        }
        UpdateMagicArrow();
    }

    public bool isInMapScope(Vector3 pos) =>
        pos.X >= 1 && pos.X <= game.GetMapWidth() - 2 && pos.Z >= 1 && pos.Z <= game.GetMapDepth() - 2;

    protected override void OnFrame()
    {
        if (!m_bIsMagicAreaShow && !m_bIsMagicArrowShow)
            return;
        if (cameraRig.Current?.GameRotate is not { } camera || !(camera.IsMoving() || camera.isTween()))
            return;
        HideMagicArea(isForce: false);
        AimLost?.Invoke();
    }

    private void TakeRing(EngineObject asset)
    {
        if (asset is not SceneObject ring)
            return;
        m_magicArea = ring;
        m_magicAreaRender_0 = Util.Get<Renderer>(ring, "Magic_Ring_01");
        m_magicAreaRender_1 = Util.Get<Renderer>(ring, "Magic_Ring_02");
        m_magicAreaColor = (m_magicAreaRender_0?.Material?.GetColor(Tint) ?? Color.White).WithAlpha(RingAlpha);
        ring.Transform.SetParent(game.GetRoot());
        ring.Transform.Position = OptimizeDynamicNode.ParkingPlace;
        FitRing(ring);
    }

    private void FitRing(SceneObject ring)
    {
        ring.Transform.LocalScale = m_preMagicArea > LongCastRange ? LongRangeScale : Vector3.One;
        TintRing(m_magicAreaColor);
        m_magicAvailed = null;
    }

    private void ShowValidity(bool isValid)
    {
        if (isValid == m_magicAvailed)
            return;
        m_magicAvailed = isValid;
        var color = isValid ? m_magicAreaColor : InvalidColor;
        TintRing(color);
        setMagicArrowColor(color);
    }

    private void TintRing(Color color)
    {
        m_magicAreaRender_0.OrNull()?.Properties.SetColor(Tint, color);
        m_magicAreaRender_1.OrNull()?.Properties.SetColor(Tint, color);
    }
}
