/*
 * Carries out camera events on the rig's current controller. RunOnCamera picks the action by the
 * parameter's type, and hands post-processing, focus points and path animations to helpers of
 * their own. Post-processing first switches an effect on or off, then may start a timed change on
 * the game's shared timeline.
 */
namespace ORV.KVNine.Event;

// The kinds that act on the camera rig and its picture. Without a rig they do nothing.
public sealed partial class ActionEventCore
{
    private void OnPostProcess(PostProcessEventParameter order, PostProfile? profile)
    {
        // Inner fog belongs to the atmosphere and not to the profile, so it works even when the
        // camera has no profile.
        if (order.postType == EPostProcessType.InnerFog)
            Atmosphere.Current.HasFog = order.bUsed;
        else
            EffectIn(profile, order.postType)?.Enabled = order.bUsed;
        // Switching off is complete at this point; only an effect that is switched on starts a
        // timed change.
        if (!order.bUsed)
            return;

        var timeline = game.postProcessTimeline;
        // Fog, motion blur and bloom have no case, so for them the switch above is all that
        // happens.
        switch (order.postType)
        {
            case EPostProcessType.InnerFog:
                timeline.fog.Start(order.argvs0, order.argvs1, order.lerpDuration);
                break;
            case EPostProcessType.Dof when profile is not null:
                timeline.dof.Start(profile.DepthOfField, order.argvs0, order.lerpDuration);
                break;
            case EPostProcessType.ScreenColor when profile is not null:
                // The first three arguments are the colour, and the fourth goes to the timeline
                // with the duration.
                profile.ScreenColor.Color = new Color(order.argvs0, order.argvs1, order.argvs2, 1);
                timeline.screenColor.Start(profile.ScreenColor, order.argvs3, order.lerpDuration);
                break;
        }
    }

    private static PostEffect? EffectIn(PostProfile? profile, EPostProcessType type) =>
        type switch
        {
            EPostProcessType.Fog => profile?.Fog,
            EPostProcessType.Dof => profile?.DepthOfField,
            EPostProcessType.MotionBlur => profile?.MotionBlur,
            EPostProcessType.Bloom => profile?.Bloom,
            EPostProcessType.ScreenColor => profile?.ScreenColor,
            _ => null,
        };

    private void RunOnCamera(BaseEventParameter parameter)
    {
        if (rig.Current is not { } camera)
            return;
        // A case whose condition fails matches nothing further down, so a shake in BIGWORLD, a
        // close-up without an owner or a focus without a point is dropped.
        switch (parameter)
        {
            case CameraShakeParameter shake when game.GetState() != EGameState.BIGWORLD:
                camera.Shake(shake.shake_duration, shake.intense, shake.hertz);
                break;
            case CameraCloseUpParameter closeUp when Owner is { } target:
                camera.CloseUp(target, closeUp.duration, closeUp.lookatoffset, closeUp.transoffset);
                break;
            case CameraFocusEventParameter focus when PointOf(focus) is { } point:
                camera.SetLookAt(point, focus.Distance, focus.fTween);
                break;
            case CameraPathAniEventParameter path:
                OnCameraPathAni(camera, path);
                break;
            case CameraToggleEventParameter toggle:
                camera.BatSetCameraActive(toggle.bEnable);
                break;
            case CameraPYDFEventParameter curve:
                camera.PlayPYDF(curve.valueType, curve.frames);
                break;
            case PostProcessEventParameter effect:
                OnPostProcess(effect, camera.postProcess?.Profile);
                break;
        }
    }

    /// <summary>
    /// Tries the node with the GUID first, as a hero and then as a soldier. If none is found, or
    /// the GUID is 0, it goes on to the fixed position, the agent and the bound object, and gives
    /// null when nothing is left.
    /// </summary>
    private Vector3? PointOf(CameraFocusEventParameter focus)
    {
        if (focus.GUID > 0)
        {
            var node =
                FindNamedNode(focus.GUID, (byte)ENodeType.Hero, focus.bStandNode)
                ?? nodes.FindNode(focus.GUID, ENodeType.Solider);
            if (node is not null)
                return node.GetPosition();
        }
        // The fixed position yields only when both agent and bound object exist. With an agent but
        // no bound object, usePos gives Pos; with both, the agent's position is used.
        if (focus.usePos && (m_pAgent is null || bindTargetObject is null))
            return focus.Pos;
        return m_pAgent?.GetPosition() ?? bindTargetObject?.Transform.Position;
    }

    private void OnCameraPathAni(CameraController rig, CameraPathAniEventParameter order)
    {
        switch (order.status)
        {
            case CameraPathAniEventParameter.Status.Play:
                rig.PlayAnimPath(order.pathId, Owner);
                break;
            case CameraPathAniEventParameter.Status.Stop:
                rig.ForceStopTween();
                break;
            case CameraPathAniEventParameter.Status.Pause or CameraPathAniEventParameter.Status.Goon:
                // One assignment serves both orders: Pause sets the flag and Goon clears it.
                rig.bPauseAniPath = order.status == CameraPathAniEventParameter.Status.Pause;
                break;
        }
    }
}
