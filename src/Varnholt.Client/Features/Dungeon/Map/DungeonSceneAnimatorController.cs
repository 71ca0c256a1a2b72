namespace Varnholt.Client;

/// <summary>
/// Plays the map's board and camera states by name and arms the callbacks that their end events call. A state that
/// ends without the event it was played for is logged and its callbacks run then, so that a slip in the map's
/// animations cannot leave the map closed to touch.
/// </summary>
public sealed partial class DungeonSceneAnimatorController : Component
{
    private const int BoardTurnSound = 20201;

    /// <summary>A state counts as playing until a little past its end.</summary>
    private const float EndOfState = 1.1f;

    public float ZDown;
    public Vector3 VecZRotate180 = new(0, 0, 180);
    public string StateName_BoardForward = "scene_worldmap_board_Forward";
    public string StateName_BoardReverse = "scene_worldmap_board_reverse";
    public string StateName_CameraComeIn = "scenecamera_from_magicglass_to_worldmap";
    public string StateName_CameraUnlockMap01 = "";
    public string StateName_CameraUnlockMap01Back = "";
    public string StateName_CameraMoveTargetBig = "scenecamera_from_worldmap_to_chaper";
    public string StateName_CameraMoveTargetSmall = "scenecamera_from_chaper_to_worldmap";
    public string StateName_CameraComeInAfterBattle = "scenecamera_from_exitbattle_to_chaper";
    public string StateName_Empty = "Empty";
    public Animator? DungeonCameraAniamtor;
    public Animator? BoardAniamtor;

    /// <summary>The board as the world view shows it.</summary>
    public SceneObject? WorldMap;
    public DungeonSetting? SettingObj;

    private int m_curAnimationName;
    private ScrollAnimationComplete? m_ScrollAnimationComplete;
    private ScrollAnimationComplete? m_CameraAnimationComplete;

    protected override void OnWake()
    {
        m_ScrollAnimationComplete = ReceiverOn(BoardAniamtor);
        m_CameraAnimationComplete = ReceiverOn(DungeonCameraAniamtor);
        m_curAnimationName = 0;
    }

    private ScrollAnimationComplete? ReceiverOn(Animator? animator)
    {
        if (animator.OrNull()?.SceneObject.GetOrAddComponent<ScrollAnimationComplete>() is not { } receiver)
            return null;
        receiver.Driver = this;
        return receiver;
    }

    public void PlayCameraAnimation(string name, int layer, float time)
    {
        if (DungeonCameraAniamtor.OrNull() is not { } camera)
            return;
        camera.Play(name, layer, time);
        m_curAnimationName = Animator.Hash(name);
    }

    /// <summary>True while the last camera state played is fading in or has not yet run a little past its end.</summary>
    public bool CheckAnimationing()
    {
        if (DungeonCameraAniamtor.OrNull() is not { } camera || m_curAnimationName == 0)
            return false;
        return camera.IsInTransition(0) || camera.GetCurrentState(0).NormalizedTime <= EndOfState;
    }

    public void PlayCameraIn()
    {
        PlayCameraAnimation(StateName_CameraComeInAfterBattle, 0, 0);
        WatchComeIn(StateName_CameraComeInAfterBattle);
    }

    /// <summary>Holds the camera at the start of its come-in while the map waits under a battle.</summary>
    public void ResetCameraAnimator()
    {
        PlayCameraAnimation(StateName_CameraComeInAfterBattle, 0, 0);
        DungeonCameraAniamtor.OrNull()?.Speed = 0;
    }

    public void ContinuePlayCameraAnimator() => DungeonCameraAniamtor.OrNull()?.Speed = 1;

    public void PlayCameraInForNewbie()
    {
        PlayCameraAnimation(StateName_CameraComeIn, 0, 0);
        WatchComeIn(StateName_CameraComeIn);
    }

    public void PlayScallTargetToBig() => PlayCameraAnimation(StateName_CameraMoveTargetBig, 0, 0);

    public void PlayScallTargetToSmall() => PlayCameraAnimation(StateName_CameraMoveTargetSmall, 0, 0);

    /// <summary>Turns the board face up; <paramref name="callback"/> runs when it has.</summary>
    public bool PlayWorldToLocal(Action? callback) => TurnBoard(StateName_BoardForward, callback, forward: true);

    /// <summary>Turns the board back to the world view; <paramref name="callback"/> runs when it has.</summary>
    public bool PlayLocalToWorld(Action? callback) => TurnBoard(StateName_BoardReverse, callback, forward: false);

    private bool TurnBoard(string state, Action? callback, bool forward)
    {
        if (BoardAniamtor.OrNull() is not { } board || m_ScrollAnimationComplete is not { } receiver)
        {
            Debug.Log("BoardAniamtor Is Null!");
            return false;
        }
        SoundManager.Play2DSound(BoardTurnSound);
        board.Play(state, 0, 0);
        if (forward)
            receiver.OnScrollCompleteCallBack = callback;
        else
            receiver.OnScrollReverseCompleteCallBack = callback;
        Watch(boardWatch, board, state);
        return true;
    }

    /// <summary>Plays a chapter's opening; without a state name the opening goes on at once.</summary>
    public void PlayUnlockChaper(
        string? unloackAnimName,
        Action? unlockCallback,
        Action? idleBeginCallback,
        Action? onReverseCompleCallback
    )
    {
        if (DungeonCameraAniamtor.OrNull() is not { } camera || m_CameraAnimationComplete is not { } receiver)
        {
            Debug.Log("DungeonCameraAniamtor Is Null!");
            return;
        }
        if (string.IsNullOrEmpty(unloackAnimName))
        {
            Debug.Log("check unloackAnimName config is null");
            unlockCallback?.Invoke();
            return;
        }
        PlayCameraAnimation(unloackAnimName, 0, 0);
        receiver.OnUnlockCompleteCallBack = unlockCallback;
        receiver.OnUnlockIdleBeginCallBack = idleBeginCallback;
        receiver.OnUnlockReverseCompleteCallBack = onReverseCompleCallback;
        Watch(cameraWatch, camera, unloackAnimName);
    }

    public void SetOnSceneComeInCompleteCallBack(Action? callback)
    {
        if (m_CameraAnimationComplete is not { } receiver)
            return;
        receiver.OnSceneComeInCompleteCallBack = callback;
        comeInPending = callback is not null;
    }

    public void SetWorldMapVisible(bool flag)
    {
        if (WorldMap.OrNull() is { } board && board.ActiveSelf != flag)
            board.SetActive(flag);
    }

    public void SetWorldMapZRotate(bool isUp)
    {
        if (BoardAniamtor.OrNull()?.Transform is not { } board)
            return;
        var z = board.LocalEulerAngles.Z;
        if (isUp && z != 0)
            board.LocalEulerAngles = Vector3.Zero;
        else if (!isUp && z != 180)
            board.LocalEulerAngles = VecZRotate180;
    }

    /// <summary>Plays the show animation of every level button of a chapter, counted from 1.</summary>
    public void execPlayButtonsAnimation(byte chaperId)
    {
        if (SettingObj.OrNull()?.ChapterConfig is not { } chapters || chaperId < 1 || chaperId > chapters.Count)
            return;
        foreach (var level in chapters[chaperId - 1].PosiConfigs)
            level.BtnObj.OrNull()?.GetComponent<DungeonButtonGo>()?.PlayShowAnimaton();
    }
}
