/*
 * Runs a chapter's opening as a chain of driver callbacks that starts in PlayUnlockTarget. The
 * full run locks touches, flies out, plays the chapter's unlock state, then flies back in through
 * onReverseCompleteCall and OnTurnedToNewChapter, where OnMoveToOtherComplete restores the Target
 * state and touches. The steps share m_currentChapterId, which delayToPlayShowTarget reloads
 * midway, so the callbacks read it when they run and not when they are handed over.
 */
namespace Varnholt.Client;

// The opening of a new chapter: out to the world view, clouds and locks, the chapter's own camera state, back in.
public sealed partial class DungeonSceneControllorV2
{
    /// <summary>
    /// Held in a field because PlayChapterUnlock may run later as the flight's callback, which
    /// carries no argument.
    /// </summary>
    private bool m_unlockStopsAtWorldView;

    private void PlayUnlockTarget(bool isStopAtWorldView)
    {
        if (Driver is not { } driver)
            return;
        m_unlockStopsAtWorldView = isStopAtWorldView;
        ClearButtons();
        driver.SetWorldMapVisible(true);
        driver.PlayScallTargetToSmall();
        // This path has no flight out and no return, so m_state and the touch lock stay as they
        // were.
        if (isStopAtWorldView)
        {
            PlayChapterUnlock();
            return;
        }
        m_state = MapCamearState.Playing;
        SetUITouchEnable(false);
        checkUIStateBeforePlayUnlock();
        // Stops one short so that the opening chapter keeps its clouds for showUnlcokEffect:
        // opening 3 clears 1 and 2. Opening 1 passes 0, which the clamp lifts to 1, so chapter 1
        // is cleared here too.
        dispearCloudOnWorld(m_currentChapterId - 1);
        driver.PlayLocalToWorld(PlayChapterUnlock);
    }

    private void PlayChapterUnlock()
    {
        foreach (var chapter in Chapters)
            chapter.DungeonAreaObj.OrNull()?.ShowUnlock(chapter.Id != m_currentChapterId);
        var unlockState = GetCurrentChaperConfig(m_currentChapterId)?.UnlockAnimationName;
        Driver?.PlayUnlockChaper(
            unlockState,
            delayToPlayShowTarget,
            showUnlcokEffect,
            m_unlockStopsAtWorldView ? null : onReverseCompleteCall
        );
    }

    /// <summary>The current marker lies turned over for the turn; the others are put away.</summary>
    private void checkUIStateBeforePlayUnlock()
    {
        foreach (var chapter in Chapters)
        {
            if (chapter.LookatTarget.OrNull()?.ChaperGo.OrNull() is not { } body)
                continue;
            if (chapter.Id == m_currentChapterId)
            {
                // Only a body within half a degree of 0 is turned; one already at 180 keeps its
                // angle.
                if (IsFaceUp(body))
                    body.Transform.LocalEulerAngles = Driver?.VecZRotate180 ?? Vec180;
            }
            else if (body.ActiveSelf)
            {
                body.SetActive(false);
            }
        }
    }

    private void showUnlcokEffect()
    {
        AreaOf(m_currentChapterId)?.PlayCloudDisperse();
        if (m_currentChapterId == 1)
            AreaOf(2)?.PlayCloudDisperseForNewBie(true);
    }

    private void delayToPlayShowTarget()
    {
        UIToolsHelp.FunDataToLua(MainPanel, "GoShowDungeon");
        if (Driver is null)
            return;
        // RefreshLuaData also updates m_openedDugneonId; a non-zero TestUnlockChapId skips that
        // call, so the opened level then stays as it was.
        m_currentChapterId = TestUnlockChapId != 0 ? TestUnlockChapId : (short)RefreshLuaData();
        if (Guide.bDoing)
        {
            dispearCloudOnWorld(1);
            return;
        }
        foreach (var chapter in Chapters)
        {
            if (chapter.LookatTarget.OrNull() is not { } marker || marker.ChaperGo.OrNull() is not { } body)
                continue;
            if (chapter.Id == m_currentChapterId)
            {
                if (!body.ActiveSelf)
                {
                    body.SetActive(true);
                    // This turns the marker, not its body, so the body's own angle no longer tells
                    // which face is up; LayCurrentChapterFaceUp later settles that by the body's
                    // up direction.
                    marker.Transform.LocalEulerAngles = Vec180;
                }
            }
            else if (body.ActiveSelf)
            {
                body.SetActive(false);
            }
        }
        if (m_currentChapterId == 1)
            AreaOf(2)?.PlayCloudDisperseForNewBie(false);
    }

    private void onReverseCompleteCall()
    {
        foreach (var chapter in Chapters)
        {
            if (chapter.LookatTarget.OrNull() is not { } marker)
                continue;
            // Works on the whole marker object, where the earlier steps switch only the body on or
            // off.
            var target = marker.SceneObject;
            if (chapter.Id == m_currentChapterId)
            {
                if (!target.ActiveSelf)
                    target.SetActive(true);
                if (IsFaceUp(target))
                    target.Transform.LocalEulerAngles = Driver?.VecZRotate180 ?? Vec180;
            }
            else if (target.ActiveSelf)
            {
                target.SetActive(false);
            }
        }
        Driver?.PlayWorldToLocal(OnTurnedToNewChapter);
    }

    private void OnTurnedToNewChapter()
    {
        Debug.Log("reset to new target");
        // Must be set before OnMoveToOtherComplete, which lays this target face up and plays its
        // show effect.
        m_currentTarget = GetCurrentChaperConfig(m_currentChapterId)?.LookatTarget.OrNull();
        m_currentTarget?.ChaperGo.OrNull()?.SetActive(true);
        OnMoveToOtherComplete();
    }

    /// <summary>Every chapter up to <paramref name="opened"/> (within 1..3) loses its clouds and its lock.</summary>
    private void dispearCloudOnWorld(int opened)
    {
        var last = Math.Clamp(opened, 1, MaxChapters);
        foreach (var chapter in Chapters)
            if (chapter.Id <= last)
                chapter.DungeonAreaObj.OrNull()?.DisperseCloudInWorld();
    }

    private DungeonArea? AreaOf(int chapterId) => GetCurrentChaperConfig(chapterId)?.DungeonAreaObj.OrNull();
}
