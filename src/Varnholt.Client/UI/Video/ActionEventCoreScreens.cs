/*
 * Carries out scene events that concern the screens. RunOnScreens picks a handler by the
 * parameter's type and ignores types it does not list. The handlers keep no state: they pass the
 * order on to the sound manager, the panel helpers, the script system or the video controller. An
 * order whose receiver is not there, such as a missing script table or video controller, is
 * dropped and not kept for later.
 */
namespace ORV.KVNine.Event;

/// <summary>The events that the scene hands to the screens: sounds, panels, scripts and videos.</summary>
public static class ActionEventCoreScreens
{
    private const string UICameraName = "UI";
    private const int WhicheverVideo = -1;

    extension(ActionEventCore core)
    {
        /// <summary>Plays an event that the scene hands to the screens.</summary>
        internal void RunOnScreens(BaseEventParameter parameter)
        {
            switch (parameter)
            {
                case SoundEventParameter sound:
                    core.OnSound(sound);
                    break;
                case UIEventParameter panel:
                    OnUIEvent(panel);
                    break;
                case LuaScriptEventParameter call:
                    OnLuaScript(call);
                    break;
                case VideoEventParameter video:
                    OnVideo(core, video);
                    break;
            }
        }

        private void OnSound(SoundEventParameter sound)
        {
            // Tested before the enemy's offset is added, which would turn "no sound" into some other one.
            if (sound.id < 0)
                return;
            // With a node, the id is first turned into the owner's voice and the sound is placed
            // at the node. Without one, the plain id is played flat.
            if (core.m_pAgent?.GetBaseNode() is { } node)
                SoundManager.Play3DSound(core.InOwnersVoice(sound.id), node.displayNode);
            else
                SoundManager.Play2DSound(sound.id, core.Owner);
        }
    }

    private static void OnUIEvent(UIEventParameter order)
    {
        // A number outside the enum has to stop here: further down it would count as "not on" and
        // reach the last branch, which would switch the panel off.
        if (order.name == "" || !Enum.IsDefined(order.state))
            return;
        // The camera knows only on and off, so Show and Enable are the same to it. For panels they
        // differ: Show opens the panel through the script with its arguments, while Enable goes to
        // ActivePanel.
        var isOn = order.state is UIEventParameter.State.Show or UIEventParameter.State.Enable;
        if (order.name == UICameraName)
            PointerRouter.EventCamera?.Enabled = isOn;
        else if (order.state == UIEventParameter.State.Show)
            LuaSystem.CallTable(
                "g_UITools",
                "ShowPanel",
                order.name,
                order.argv0,
                order.argv1,
                order.argv2,
                order.argv3,
                order.argv4
            );
        else if (order.state == UIEventParameter.State.Hide)
            UIUtility.HidePanelEx(order.name);
        else
            UIUtility.ActivePanel(order.name, isOn);
    }

    /// <summary>The table and the function are only ever looked up: their names are data, not script text.</summary>
    private static void OnLuaScript(LuaScriptEventParameter call)
    {
        // Before the scripts are ready the call is lost; nothing repeats it.
        if (!LuaSystem.isInitOver)
            return;
        using var table = LuaSystem.GetTable(call.enter);
        // Null arguments become an empty array, so the function is called with none. The table is
        // disposed of when the method ends.
        table?.Call(call.function, Array.ConvertAll(call.argvs ?? [], argument => (LuaValue)argument));
    }

    private static void OnVideo(ActionEventCore core, VideoEventParameter order)
    {
        if (VideoPlayerController.Instance is not { } player)
            return;
        switch (order.state)
        {
            // Playing the video that is already current falls through to the next case and only
            // resumes it. With video 7 current, Play 7 goes on where it was and Play 8 starts
            // video 8.
            case VideoEventParameter.EVideoStatus.Play when player.CurVideoID != order.videoID:
                player.PlayVideo(order.videoID);
                break;
            case VideoEventParameter.EVideoStatus.Play or VideoEventParameter.EVideoStatus.Goon:
                player.GoOn();
                break;
            case VideoEventParameter.EVideoStatus.Stop:
                player.Stop(WhicheverVideo);
                break;
            case VideoEventParameter.EVideoStatus.Pause:
                player.Pause();
                break;
            case VideoEventParameter.EVideoStatus.Depth:
                // Here videoID carries a depth and not an id. For Capture below it is an offset:
                // with the player at depth 6, a videoID of -1 puts the background at 5.
                player.SetDepth(order.videoID);
                break;
            case VideoEventParameter.EVideoStatus.Capture:
                KeepFrameAsBackground(core, player, depthOffset: order.videoID);
                break;
        }
    }

    private static void KeepFrameAsBackground(ActionEventCore core, VideoPlayerController player, int depthOffset)
    {
        // Both steps can come back empty: there may be no picture yet, or no rig to copy it. The
        // background is then left as it was.
        if (
            player.GetCurRenderTexture(out var isFlipped) is { } frame
            && core.Rig.Current?.CaptureVieoTexture(frame, isFlipped) is { } still
        )
            core.Game.SetCaputerBGPanel(still, isFlipped, player.GetDepth() + depthOffset);
    }
}
