namespace Varnholt.Client;

// A touch on the battlefield is a tap, a press held still (a stream of drops), or a pan of the camera.
public partial class DungeonBattleController
{
    /// <summary>Screen pixels a touch may move before it pans instead.</summary>
    private const float PanDistance = 10;
    private const float HoldSeconds = 0.2f;
    private const float StreamSeconds = 0.1f;

    /// <summary>Drops of one soldier each, before the drops grow.</summary>
    private const int SingleDrops = 19;
    private const int MostPerDrop = 9;

    private Vector3 m_mousePos;
    private float m_clickTime;
    protected bool m_bAddSoldierContinual;
    private bool m_bDragMap;
    private float m_operateIntervalTime;
    private float m_addSoldierintervalTime = HoldSeconds;
    private byte m_addSoldierCount = 1;
    private byte m_addSoldierSingleCount = 1;
    private bool m_bIsTouchBegin;

    /// <summary>
    /// The player's own hero under the finger when it went down. A walking hero, or the camera that follows one,
    /// slips from under the finger before it lifts, and the tap still means that hero.
    /// </summary>
    private BaseNode? m_pressedHero;

    /// <summary>
    /// The ray under the finger as it went down. A tap lands where the player aimed on the view that he saw as he
    /// pressed, even when a close-up or a follow moved the camera before the finger lifted.
    /// </summary>
    private Ray m_pressedRay;

    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        if (PointerRouter.IsOverUI || game.bFreezeTouchLogic || PointerRouter.Hovered.IsAlive())
            return false;
        if (liveController.Current is { IsMoBaMode: true })
            return false;
        if (IsViewHeldByCloseUp)
            return false;
        m_mousePos = new Vector3(mouse, 0);
        m_clickTime = Clock.RealTime;
        m_bDragMap = false;
        m_bIsTouchBegin = true;
        m_addSoldierintervalTime = HoldSeconds;
        m_pressedHero = null;
        if (CameraRig is not { } rig)
            return true;
        m_pressedRay = rig.ScreenPointToRay(mouse);
        m_pressedHero = TapsOwnHero(m_pressedRay);
        return true;
    }

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (!m_bIsTouchBegin || m_bAddSoldierContinual)
            return false;
        if (HasLeftThePress(mouse))
            m_bDragMap = true;
        return true;
    }

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (!m_bIsTouchBegin)
            return true;
        m_bIsTouchBegin = false;
        if (m_bDragMap)
        {
            StopContinuous();
            GiveCameraBack();
            m_bDragMap = false;
            return true;
        }
        var result = true;
        if (!m_bAddSoldierContinual && CameraRig is { } rig)
        {
            // A release away from the press, as when a unit is dragged off the arena's grid by a handler that took the
            // moves, lands where the finger lifted; only a tap in place keeps the view that it was aimed on.
            var ray = HasLeftThePress(mouse) ? rig.ScreenPointToRay(mouse) : m_pressedRay;
            if (game.GetCurModule()?.rayHitNavTile(ray, out var hit) == true)
            {
                if (game.GetState() == EGameState.ARENA)
                    (m_createType, m_bShowSoldierGroupEffect) = (E_CreateSoldieType.Multiple, true);
                else
                    m_createType = E_CreateSoldieType.Single;
                result = addBattleUnit(ray, hit, mouse, false);
            }
        }
        EndDrop();
        return result;
    }

    private bool HasLeftThePress(Vector2 mouse) => Vector3.Distance(new Vector3(mouse, 0), m_mousePos) > PanDistance;

    /// <summary>What every release or drop resets: the spell area, the stream and the preview's target.</summary>
    private void EndDrop()
    {
        m_pressedHero = null;
        game.ArrowEffectObject.OrNull()?.HideMagicArea(false);
        StopContinuous();
        (m_magicCastType, m_magicAvailed) = (E_MagicCastType.ClickCast, -1);
        m_previousTargetId = -1;
        GiveCameraBack();
    }

    private void GiveCameraBack() => CameraRig?.bCanControll = true;

    private void StopContinuous() => m_bAddSoldierContinual = false;

    /// <summary>A press held still on the battlefield with waiting units selected streams them out.</summary>
    private void UpdateContinuous()
    {
        if (m_operateIntervalTime > 0)
            m_operateIntervalTime -= Clock.DeltaTime;
        if (Input.Touches.Length >= 2)
        {
            GiveCameraBack();
            StopContinuous();
            return;
        }
        if (
            BattlePanel.battleHanlderType != 0
            || !m_bIsTouchBegin
            || m_bDragMap
            || m_bIsMagicAreaShow
            || IsViewHeldByCloseUp
        )
            return;
        if (Clock.RealTime - m_clickTime <= m_addSoldierintervalTime)
            return;
        if (!m_bAddSoldierContinual)
        {
            CameraRig?.bCanControll = false;
            m_bAddSoldierContinual = true;
            m_addSoldierintervalTime = StreamSeconds;
            (m_addSoldierCount, m_addSoldierSingleCount) = (1, 0);
        }
        if (liveGestures.Current is { press: true, pinched: false } gesture && CameraRig is { } rig)
            addSoldierContinual(rig.ScreenPointToRay(gesture.mousePosition), gesture.mousePosition.XY);
    }

    /// <summary>One drop of a stream; after twenty single drops each drop doubles, up to nine soldiers.</summary>
    public virtual void addSoldierContinual(Ray ray, Vector2 mouse)
    {
        if (!m_bAddSoldierContinual)
            return;
        m_clickTime = Clock.RealTime;
        if (game.GetCurModule()?.rayHitNavTile(ray, out var hit) != true)
            return;
        m_bShowSoldierGroupEffect = true;
        m_createType = E_CreateSoldieType.Continuous;
        addBattleUnit(ray, hit, mouse, true);
        m_addSoldierSingleCount++;
        m_addSoldierCount = NextDropSize(m_addSoldierSingleCount, m_addSoldierCount);
    }

    /// <summary>The size of the next drop after <paramref name="dropsMade"/> drops of a stream.</summary>
    internal static byte NextDropSize(int dropsMade, byte current) =>
        dropsMade <= SingleDrops ? (byte)1 : (byte)Math.Min(current * 2, MostPerDrop);
}
