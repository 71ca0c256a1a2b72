namespace Varnholt.Client;

/// <summary>
/// Shows a hero's reach and a skill's shape while the player holds its button, moves the shape as the player drags,
/// and sends the skill with that aim on release.
/// </summary>
public sealed partial class SkillOperateController : Component
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly Live<GameAIController> controller = null!;

    [Service]
    private readonly BattleDelegate battleEngine = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private const float HundredthsToUnits = 0.01f;
    private const float HundredthsToWidth = 0.02f;
    private const int TargetCapacity = 20;
    private const float MaxSensitivity = 0.2f;
    private const float FastestTween = 0.03f;
    private const float FirstValidSide = 20;

    /// <summary>Red, green, blue and alpha of the shapes while the finger is away from and over the cancel zone.</summary>
    private static readonly Color WhiteColor = new(0.173f, 0.898f, 0.87f, 0.7f);
    private static readonly Color RedColor = new(1, 0.078f, 0, 0.7f);

    /// <summary>The shape of an aim.</summary>
    public enum E_OperateType
    {
        SelfAoe,
        Circle,
        Sector,
        Rect,
        Line,
    }

    public SceneObject? m_validArea;
    public SceneObject? m_circleRange;
    public SceneObject? m_sectorRange;
    public SceneObject? m_rectRange;
    public SceneObject? m_lineRange;

    /// <summary>How fast the shape follows the input, from 0 (slowly) to 1 (at once).</summary>
    public float JoystickSensitivity;

    private Hero? m_pHero;
    private KV_SkillInfo? m_pSkillInfo;
    private KV_MagicCirlce? m_pMagicInfo;
    private ShapeEffect? m_validAreaScript;
    private ShapeEffect? m_circleRangeScript;
    private ShapeEffect? m_sectorRangeScript;
    private ShapeEffect? m_rectRangeScript;
    private ShapeEffect? m_lineRangeScript;
    private SceneObject? m_curActionRange;
    private ShapeEffect? m_curRangeScript;
    private float m_validRadius;
    private E_OperateType m_curOperateType;
    private bool m_bIsFirstInit = true;
    private bool m_bShow;

    /// <summary>A direction for a sector or a rectangle, a world point for a circle or a line, zero for none.</summary>
    private Vector3 m_curPos;

    /// <summary>
    /// The aim is the point where the circle or the line stands, which walks on with the hero while the button is
    /// held; it is taken again every frame, so that the release sends what the ground shows.
    /// </summary>
    private bool m_bAimsAtShape;

    /// <summary>Degrees.</summary>
    private float m_cameraAngelAxisY;

    /// <summary>Seconds that the shape takes to follow a move.</summary>
    private float m_tweenTime = MaxSensitivity;
    private ushort m_skillIndex;

    /// <summary>Hundredths of a world unit.</summary>
    private ushort m_castRange;

    /// <summary>Degrees, or hundredths of a world unit of width.</summary>
    private ushort m_angleValue;
    private float m_validAreaRange;
    private bool m_bIsUse3DPos;
    private readonly List<short> m_targetList = new(TargetCapacity);
    private readonly List<short> m_preTargetList = new(TargetCapacity);
    private Vector3 m_preTargetVector;

    public Hero? CurrentControlHero => m_pHero;

    /// <summary>0 to 3 the hero's skills, 0 its attack; 4 and up its spells.</summary>
    public ushort CurrentSkillIndex => m_skillIndex;

    /// <summary>A skill key is held.</summary>
    public bool IsKeyDown { get; private set; }

    private Transform? Shape => m_curActionRange?.Transform;

    public void KeyboardDown(bool b) => IsKeyDown = b;

    protected override void OnFirstFrame()
    {
        m_validAreaScript = m_validArea?.GetComponent<ShapeEffect>();
        if (m_validAreaScript is { } valid)
        {
            valid.Offset = new Vector3(0, 0, -FirstValidSide / 2);
            m_validRadius = FirstValidSide / 2;
        }
        m_circleRangeScript = TakeShape(m_circleRange);
        m_sectorRangeScript = TakeShape(m_sectorRange);
        m_rectRangeScript = TakeShape(m_rectRange);
        m_lineRangeScript = TakeShape(m_lineRange);
        m_bIsFirstInit = false;
        if (m_pSkillInfo is not null)
            initState();
    }

    /// <summary>
    /// Late in the frame, once the hero has walked in it, so that the shape and the aim stand where he stands and do not
    /// trail him by a frame.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (m_pHero is not { } hero)
            return;
        var position = hero.GetPosition();
        if (!m_bIsUse3DPos)
            position.Y = game.GetRoleSceneY();
        Transform.Position = position;
        if (m_bMoving)
            tweenChange();
        if (m_bAimsAtShape && Shape is { } shape)
            m_curPos = shape.Position;
    }

    protected override void OnDisable()
    {
        (m_bShow, m_pHero) = (false, null);
        if (Shape is { } shape)
        {
            shape.LocalPosition = Vector3.Zero;
            m_curActionRange!.SetActive(false);
        }
        m_validArea?.SetActive(false);
        undoAimingEffect();
    }

    private static ShapeEffect? TakeShape(SceneObject? shape)
    {
        shape?.SetActive(false);
        return shape?.GetComponent<ShapeEffect>();
    }
}
