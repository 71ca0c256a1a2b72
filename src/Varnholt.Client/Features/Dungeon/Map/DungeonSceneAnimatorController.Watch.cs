namespace Varnholt.Client;

// The map waits on animation events to go on; a state that ends without its event must not leave it waiting.
public sealed partial class DungeonSceneAnimatorController
{
    private readonly StateWatch boardWatch = new();
    private readonly StateWatch cameraWatch = new();
    private readonly StateWatch comeInWatch = new();
    private bool comeInPending;
    private int comeInsHeard;

    /// <summary>A state played for an event, until the event comes or the state ends.</summary>
    private sealed class StateWatch
    {
        public Animator? Animator;
        public int State;
        public string Name = "";

        public bool IsOn => Animator is not null;

        /// <summary>The state has run past its end, or another has taken its place.</summary>
        public bool HasEnded
        {
            get
            {
                if (Animator.OrNull() is not { } animator || animator.Speed == 0 || animator.IsInTransition(0))
                    return false;
                var current = animator.GetCurrentState(0);
                return current.NameHash != State || current.NormalizedTime > EndOfState;
            }
        }

        public void Stop() => Animator = null;
    }

    private static void Watch(StateWatch watch, Animator animator, string state) =>
        (watch.Animator, watch.State, watch.Name) = (animator, Animator.Hash(state), state);

    /// <summary>The receiver on the camera heard a come-in's end.</summary>
    internal void HeardComeIn() => comeInsHeard++;

    private void WatchComeIn(string state)
    {
        if (DungeonCameraAniamtor.OrNull() is not { } camera)
            return;
        Watch(comeInWatch, camera, state);
        comeInsHeard = 0;
    }

    protected override void OnFrame()
    {
        if (boardWatch.IsOn)
            CheckBoard();
        if (cameraWatch.IsOn)
            CheckUnlock();
        if (comeInWatch.IsOn)
            CheckComeIn();
    }

    private void CheckBoard()
    {
        if (m_ScrollAnimationComplete is not { } receiver)
        {
            boardWatch.Stop();
            return;
        }
        if (receiver.OnScrollCompleteCallBack is null && receiver.OnScrollReverseCompleteCallBack is null)
        {
            boardWatch.Stop();
            return;
        }
        if (!boardWatch.HasEnded)
            return;
        Stalled(boardWatch);
        if (receiver.OnScrollCompleteCallBack is not null)
            receiver.OnScrollComplete();
        if (receiver.OnScrollReverseCompleteCallBack is not null)
            receiver.OnScrollReverseComplete();
    }

    private void CheckUnlock()
    {
        if (m_CameraAnimationComplete is not { } receiver || !UnlockPending(receiver))
        {
            cameraWatch.Stop();
            return;
        }
        if (!cameraWatch.HasEnded)
            return;
        Stalled(cameraWatch);
        if (receiver.OnUnlockIdleBeginCallBack is not null)
            receiver.OnUnlockIdleBegin();
        if (receiver.OnUnlockCompleteCallBack is not null)
            receiver.OnUnlockComplete();
        if (receiver.OnUnlockReverseCompleteCallBack is not null)
            receiver.OnUnlockReverseComplete();
    }

    private static bool UnlockPending(ScrollAnimationComplete receiver) =>
        receiver.OnUnlockIdleBeginCallBack is not null
        || receiver.OnUnlockCompleteCallBack is not null
        || receiver.OnUnlockReverseCompleteCallBack is not null;

    private void CheckComeIn()
    {
        if (!comeInPending || comeInsHeard > 0 || m_CameraAnimationComplete is not { } receiver)
        {
            comeInWatch.Stop();
            return;
        }
        if (!comeInWatch.HasEnded)
            return;
        Stalled(comeInWatch);
        receiver.OnSceneComeInComplete();
    }

    private void Stalled(StateWatch watch)
    {
        // A board put away mid-state, as when a battle that was asked for begins, can send no event: no fault.
        if (watch.Animator.OrNull()?.SceneObject.ActiveInHierarchy != false)
            Debug.LogWarning(
                $"The dungeon map's state \"{watch.Name}\" ended without the event that it was played for."
            );
        watch.Stop();
    }
}
