/*
 * Takes over the camera rig, moves it in a straight line to a computed pose, then hands it to the
 * animator. StartCameraAnimation stores the rig's parts, its present pose and the end pose;
 * updateCameraPos advances the flight by each dt until Arrive starts the clip. KeepFalling and
 * KeepFallen then lead to TowerDestroyReplace and DestroyEffectComplete. ResetCameraParamter gives
 * the rig back from the stored parts and pose, so it has an effect only once HoldRig has run.
 */
using KV9;

namespace Varnholt.Client;

// The end of a hero arena: the camera flies to the fallen base and plays the arena clip, which swaps the base for
// its wreck and then opens the report.
public partial class ArenaMobaControllor
{
    /// <summary>
    /// Serves both as the clip name that FindClip looks up and as the name given to Animator.Play,
    /// so a rename must hold for both.
    /// </summary>
    private const string ArenaClip = "Arena";
    private const string IdleState = "Idle";
    private const string WreckResource = "Trophy_Bomb";
    private const string BattleScript = "g_BattleLogic";
    private const string ReportFunction = "GoShowBattleReport";
    private const string HideDisplay = "CBattleUIPanel:HideUnderResult()";
    private const int FallParticle = 10019;

    /// <summary>The flight covers this many world units a second, and lasts at least the shortest flight.</summary>
    private const float FlightSpeed = 60;

    private const float ShortestFlight = 0.5f;
    private const float StartFieldOfView = 40,
        EndFieldOfView = 60;

    /// <summary>
    /// HoldRig assigns the cameras by index, so this order must match its background, middle,
    /// foreground, effect assignment.
    /// </summary>
    private static readonly string[] RigCameraNames = ["BgCamera", "MidCamera", "FgCamera", "EffectCamera"];

    /// <summary>
    /// The plain pair is the flight's end pose; the "Original" pair is the rig's pose as the flight
    /// began, which ResetCameraParamter also restores.
    /// </summary>
    private Vector3 m_cameraPos;
    private Vector3 m_cameraOriginalPos;
    private Vector3 m_cameraForward;
    private Vector3 m_cameraOriginalForward;
    /// <summary>
    /// True during the flight only: Arrive clears it as the clip starts, and ResetCameraParamter
    /// clears it if the battle is left midway.
    /// </summary>
    private bool m_bIsPlayCameraAnimation;
    private float m_animationTotalTime;
    private float m_animationTime;
    private CameraController? m_pCtrl;
    private GameCameraRotate? m_pRotate;
    private MulTouchGesture? m_pTouch;
    private CameraCloseUp? m_pCloseUp;
    private CameraShake? m_pShake;
    private CameraFollow? m_pFollow;
    private Animator? m_pAnimator;
    private Soldier? m_cameraTarget;
    private bool m_bIsReversal = true;
    private Camera? m_bgCamera;
    private Camera? m_midCamera;
    private Camera? m_fgCamera;
    private Camera? m_effectCamera;

    /// <summary>Seconds that the flight to the fallen base takes.</summary>
    public float FlightSeconds => m_animationTotalTime;

    /// <summary>
    /// If the fallen base or the rig is not found, the display is already hidden but no flight
    /// starts, and FlightSeconds keeps its former value.
    /// </summary>
    public void StartCameraAnimation(int cameraTargetId)
    {
        liveBattleScreen.Current?.Hud?.HideAllProgressBar();
        // The match is over: the hero's buttons and stick would stand over the keep that the camera flies to.
        LuaSystem.RunScript(HideDisplay);
        m_bIsReversal = SelfCamp == (byte)KV9.Battle.E_Camp.Defence;
        if (nodes.FindNode<Soldier>(cameraTargetId) is not { } fallen)
            return;
        if (liveRig.Current is not { } rig)
            return;
        m_cameraTarget = fallen;
        // Must come before ClipStart, which finds the clip through the animator stored here.
        HoldRig(rig);
        var (end, forward) = ClipStart(fallen);
        (m_cameraPos, m_cameraForward) = (end, forward);
        (m_cameraOriginalPos, m_cameraOriginalForward) = (rig.Transform.Position, rig.Transform.Forward);
        m_animationTime = 0;
        m_animationTotalTime = FlightSecondsFor(Vector3.Distance(m_cameraOriginalPos, m_cameraPos));
        m_bIsPlayCameraAnimation = true;
    }

    /// <summary>
    /// A distance of 120 gives 2 seconds; 12 would give 0.2 and is raised to 0.5. The lower bound
    /// also keeps updateCameraPos from dividing by zero.
    /// </summary>
    internal static float FlightSecondsFor(float distance) => MathF.Max(distance / FlightSpeed, ShortestFlight);

    /// <summary>Takes the rig's cameras and moving parts, and stops all of them.</summary>
    private void HoldRig(CameraController rig)
    {
        var cameras = new Camera?[RigCameraNames.Length];
        for (var i = 0; i < RigCameraNames.Length; i++)
            cameras[i] = rig.Transform.FindDeep(RigCameraNames[i])?.SceneObject.GetComponent<Camera>();
        (m_bgCamera, m_midCamera, m_fgCamera, m_effectCamera) = (cameras[0], cameras[1], cameras[2], cameras[3]);
        m_pAnimator = rig.SceneObject.GetComponent<Animator>();
        (m_pCtrl, m_pRotate, m_pCloseUp, m_pShake, m_pFollow) = (
            rig,
            rig.GameRotate,
            rig.cameraCloseUp,
            rig.cameraShake,
            rig.cameraFollow
        );
        m_pTouch = liveGestures.Current;
        // Comes last, since EnableRig works on the fields filled above.
        EnableRig(false);
    }

    private void EnableRig(bool enabled)
    {
        m_pFollow?.Enabled = enabled;
        m_pShake?.Enabled = enabled;
        m_pCloseUp?.Enabled = enabled;
        m_pTouch?.Enabled = enabled;
        m_pRotate?.Enabled = enabled;
        m_pCtrl?.Enabled = enabled;
    }

    /// <summary>Where the arena clip begins, as a point round the fallen base, and which way it looks there.</summary>
    private (Vector3 Position, Vector3 Forward) ClipStart(Soldier fallen)
    {
        // A temporary object is posed by the clip at time 0, so the flight ends where the clip
        // takes over; it is destroyed once its pose has been read.
        var probe = new SceneObject("ArenaClipStart");
        if (FindClip(ArenaClip) is { } clip)
            clip.Sample(probe, 0);
        // Half a turn about the vertical axis through the origin: a start at (0, 10, 20) becomes
        // (0, 10, -20). It is done before the base's transform is applied, so the turn is round
        // the base.
        if (m_bIsReversal)
            probe.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, -180);
        var frame = fallen.displayNode?.Transform;
        var position = frame?.TransformPoint(probe.Transform.Position) ?? fallen.GetPosition();
        var forward = probe.Transform.Forward;
        Lifetime.DestroyNow(probe);
        return (position, forward);
    }

    private AnimationClip? FindClip(string name)
    {
        foreach (var clip in m_pAnimator?.Controller?.Clips ?? [])
        {
            if (clip.Name == name)
                return clip;
        }
        return null;
    }

    private void updateCameraPos(float dt)
    {
        m_animationTime += dt;
        // In a 2-second flight, 0.5 seconds give a share of 0.25 and a field of view of 45. A late
        // frame may pass 1, so the share is capped and the rig lands exactly on the end pose.
        var share = m_animationTime / m_animationTotalTime;
        if (share >= 1)
        {
            Arrive();
            share = 1;
        }
        if (m_pCtrl.OrNull() is { } rig)
        {
            rig.Transform.Position = Vector3.Lerp(m_cameraOriginalPos, m_cameraPos, share);
            rig.Transform.Forward = Vector3.Lerp(m_cameraOriginalForward, m_cameraForward, share);
        }
        SetFieldOfView(float.Lerp(StartFieldOfView, EndFieldOfView, share));
    }

    /// <summary>The flight is over: the clip takes the camera on, round the base.</summary>
    private void Arrive()
    {
        m_bIsPlayCameraAnimation = false;
        if (m_pAnimator.OrNull() is { } animator)
        {
            animator.AppliesRootMotion = false;
            animator.Play(ArenaClip);
        }
        if (m_pCtrl?.CameraRoot.OrNull() is { } root && m_cameraTarget is { } fallen)
        {
            // Matches the half turn that ClipStart gave the flight's end, so that clip and flight
            // agree on the side.
            if (m_bIsReversal)
                root.Rotate(root.Up, -180, Space.World);
            root.Position = fallen.GetPosition();
            var at = fallen.displayNode?.Transform.Position ?? fallen.GetPosition();
            nodes.CreateParticle(FallParticle, null)?.SetPosition(at);
        }
    }

    private void SetFieldOfView(float degrees)
    {
        m_bgCamera.OrNull()?.FieldOfView = degrees;
        m_midCamera.OrNull()?.FieldOfView = degrees;
        m_fgCamera.OrNull()?.FieldOfView = degrees;
        m_effectCamera.OrNull()?.FieldOfView = degrees;
    }

    public void ResetCameraParamter()
    {
        // Null means that no rig was ever held, so there is nothing to restore.
        if (m_pCtrl is null)
            return;
        EnableRig(true);
        if (m_pAnimator.OrNull() is { } animator)
        {
            animator.AppliesRootMotion = true;
            animator.Play(IdleState);
        }
        m_bIsPlayCameraAnimation = false;
        Util.ResetGameObject(m_pCtrl.CameraRoot.OrNull()?.SceneObject, Util.EResetType.All);
        SetFieldOfView(StartFieldOfView);
        // The saved pose is written after the camera root has been reset, so it has the last word
        // on where the rig stands.
        if (m_pCtrl.OrNull() is { } rig)
        {
            rig.Transform.Forward = m_cameraOriginalForward;
            rig.Transform.Position = m_cameraOriginalPos;
        }
    }

    /// <summary>The clip's first moment: the fallen base gives way to its wreck.</summary>
    public void TowerDestroyReplace() =>
        resources.GetNodeResource(E_ResourceType.Role, WreckResource, loaded => PlaceWreck((SceneObject)loaded));

    private void PlaceWreck(SceneObject wreck)
    {
        // Runs when the resource is delivered, by which time the target may have no display node.
        if (m_cameraTarget?.displayNode is not { } shown)
            return;
        // The wreck becomes a sibling of the old display node, not its child, because that node is
        // switched off below.
        wreck.Transform.SetParent(shown.Transform.Parent);
        wreck.Transform.Position = m_cameraTarget.GetPosition();
        shown.SetActive(false);
        m_cameraTarget.SetVisible(false);
    }

    /// <summary>The clip's last moment: the battle report.</summary>
    public void DestroyEffectComplete() => UIToolsHelp.FunDataToLua(BattleScript, ReportFunction);
}
