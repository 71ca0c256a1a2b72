namespace Varnholt.Client;

// Changing the view: into a chapter from the world view, to the next or previous chapter, and out again.
public sealed partial class DungeonSceneControllorV2
{
    /// <summary>A look-distance step this large zooms a chapter view out to the whole map.</summary>
    /// <summary>Makes a chapter (clamped to those the player may see) the current one, with its level buttons.</summary>
    private bool setChapterViewData(int id, bool isForce)
    {
        if (id == m_currentChapterId && !isForce)
            return false;
        var clamped = ClampChapter(id);
        if (clamped == m_currentChapterId && !isForce)
            return false;
        ClearButtons();
        m_currentChapterId = clamped;
        m_currentTarget = FirstMarkerOf(clamped);
        if (m_currentTarget?.ChaperGo.OrNull() is { ActiveSelf: false } body)
            body.SetActive(true);
        m_state = MapCamearState.Playing;
        CreateButtons();
        return true;
    }

    private ChaperTarget? FirstMarkerOf(int chapterId)
    {
        foreach (var chapter in Chapters)
            if (chapter.Id == chapterId && chapter.LookatTarget.OrNull() is { } marker)
                return marker;
        return null;
    }

    /// <summary>A tapped area of the world view: the camera flies into that chapter, or a closed one flashes.</summary>
    public bool MoveToTargetFromWorld(int id)
    {
        UIToolsHelp.FunDataToLua(MainPanel, "GoShowDungeon");
        if (Driver is not { } driver)
            return false;
        if (id > OpenedChaperId(m_openedDugneonId))
        {
            AreaOf(id)?.PlayLightingEffect();
            return false;
        }
        setChapterViewData(Math.Min(id, MaxChapters), true);
        hideNotCurrentTarget(m_currentChapterId);
        if (m_currentTarget?.ChaperGo.OrNull() is { } body)
            body.Transform.LocalEulerAngles = driver.VecZRotate180;
        (m_UpTargetForAnim, m_DownTargetForAnim) = (null, null);
        driver.PlayWorldToLocal(OnPlayWorldToLocalComplete);
        driver.PlayScallTargetToBig();
        m_currentTarget.OrNull()?.PlayChaperResetEffect();
        return true;
    }

    private void OnPlayWorldToLocalComplete()
    {
        m_state = MapCamearState.Target;
        LayCurrentChapterFaceUp();
        UIToolsHelp.FunDataToLua(MainPanel, "ShowMapOrChapter", m_currentChapterId);
        SetUITouchEnable(true);
        RebuildChapterContent();
        m_currentTarget.OrNull()?.PlayChaperShowEffect();
        Driver?.SetWorldMapVisible(false);
    }

    /// <summary>The scripts' arrows: the previous chapter.</summary>
    public void Prev() => Turn(-1);

    public void Next() => Turn(1);

    private void Turn(int step)
    {
        if (m_state != MapCamearState.Target || !m_isUITouchEnable)
            return;
        var to = (short)(m_currentChapterId + step);
        if (ChangeCurrentChaper(to))
            MoveToChapter(to);
    }

    /// <summary>Readies the two marker bodies of a turn; false for a chapter that cannot be turned to.</summary>
    private bool ChangeCurrentChaper(int n)
    {
        if (m_setting.IsMissing() || Chapters.Count == 0)
            return false;
        if (n <= 0 || n == m_currentChapterId || n > Chapters.Count || n > OpenedChaperId(m_openedDugneonId))
            return false;
        m_UpTargetForAnim = m_currentTarget?.ChaperGo.OrNull();
        foreach (var chapter in Chapters)
        {
            if (chapter.LookatTarget.OrNull()?.ChaperGo.OrNull() is not { } body)
                continue;
            var shown = chapter.Id == n || chapter.Id == m_currentChapterId;
            if (body.ActiveSelf != shown)
                body.SetActive(shown);
            if (chapter.Id == n)
                m_DownTargetForAnim = body;
        }
        return true;
    }

    /// <summary>Turns the board over to chapter <paramref name="id"/>: forward to a later chapter, back to an earlier.</summary>
    public void MoveToChapter(short id)
    {
        ClearButtons();
        m_DownTargetForAnim.OrNull()?.SetActive(true);
        m_UpTargetForAnim.OrNull()?.SetActive(true);
        var forward = m_currentChapterId < id;
        var (up, down) = (m_UpTargetForAnim.OrNull()?.Transform, m_DownTargetForAnim.OrNull()?.Transform);
        if (forward)
        {
            up?.LocalRotation = Quaternion.Identity;
            down?.LocalEulerAngles = Vec180;
        }
        else
        {
            up?.LocalEulerAngles = Vec180;
            down?.LocalRotation = Quaternion.Identity;
        }
        if (Driver is not { } driver || !setChapterViewData(id, false))
            return;
        var turning = forward
            ? driver.PlayWorldToLocal(OnMoveToOtherComplete)
            : driver.PlayLocalToWorld(OnMoveToOtherComplete);
        if (!turning)
            return;
        SetUITouchEnable(false);
        m_state = MapCamearState.Playing;
        (m_UpTargetForAnim, m_DownTargetForAnim) = (m_DownTargetForAnim, m_UpTargetForAnim);
        m_currentTarget.OrNull()?.PlayChaperResetEffect();
    }

    private void OnMoveToOtherComplete()
    {
        m_state = MapCamearState.Target;
        LayCurrentChapterFaceUp();
        // The island that the turn took under the board would stand through it: the board is thinner than an island.
        hideNotCurrentTarget(m_currentChapterId);
        Driver?.SetWorldMapVisible(false);
        UIToolsHelp.FunDataToLua(MainPanel, "ShowMapOrChapter", m_currentChapterId);
        SetUITouchEnable(true);
        SetChapterView(true);
        m_currentTarget.OrNull()?.PlayChaperShowEffect();
    }

    /// <summary>
    /// A chapter view shows its island face up. The opening of a chapter turns the marker, where every other view
    /// turns only the marker's body, so after an opening the body alone no longer says which face comes up; the
    /// island is therefore laid by where it faces once the board has come to rest.
    /// </summary>
    private void LayCurrentChapterFaceUp()
    {
        if (m_currentTarget?.ChaperGo.OrNull() is not { } body)
            return;
        if (!body.ActiveSelf)
            body.SetActive(true);
        if (body.Transform.Up.Y >= 0)
            return;
        var turned = body.Transform.LocalEulerAngles;
        body.Transform.LocalEulerAngles = turned with { Z = turned.Z + 180 };
    }

    /// <summary>Out to the world view, where each opened chapter can be flown into.</summary>
    public void ShowAllMap()
    {
        // While the camera flies the map takes no taps; a zoom out then would cut the flight short of its event.
        if (!m_isUITouchEnable)
            return;
        SetUITouchEnable(false);
        resetUpAndDownTargetZRotaion();
        (m_UpTargetForAnim, m_DownTargetForAnim) = (null, null);
        ClearButtons();
        m_isCanCameraDisntace = false;
        m_currentChapterId = 0;
        m_state = MapCamearState.Playing;
        var boardUp = IsBoardUpState();
        if (m_currentTarget?.ChaperGo.OrNull() is { } body && boardUp && IsFaceUp(body))
            body.Transform.LocalEulerAngles = Vec180;
        dispearCloudOnWorld(OpenedChaperId(m_openedDugneonId));
        if (Driver is not { } driver)
            return;
        driver.PlayScallTargetToSmall();
        driver.SetWorldMapVisible(true);
        driver.PlayLocalToWorld(OnZoomedOut);
    }

    private void OnZoomedOut()
    {
        foreach (var chapter in Chapters)
            if (chapter.LookatTarget.OrNull()?.ChaperGo.OrNull() is { ActiveSelf: true } body)
                body.SetActive(false);
        UIToolsHelp.FunDataToLua(MainPanel, "ShowMapOrChapter", 0);
        SetUITouchEnable(true);
        m_state = MapCamearState.All;
        m_currentTarget?.ChaperGo.OrNull()?.SetActive(false);
    }

    private void resetUpAndDownTargetZRotaion()
    {
        var boardUp = IsBoardUpState();
        if (m_UpTargetForAnim.OrNull() is { } upFirst && boardUp && IsFaceUp(upFirst))
            (m_UpTargetForAnim, m_DownTargetForAnim) = (m_DownTargetForAnim, m_UpTargetForAnim);
        m_DownTargetForAnim.OrNull()?.SetActive(false);
        if (m_UpTargetForAnim.IsMissing())
            m_UpTargetForAnim = m_currentTarget?.ChaperGo.OrNull();
        if (m_UpTargetForAnim.OrNull() is not { } up)
            return;
        if (!boardUp && IsTurnedOver(up))
            return;
        up.Transform.LocalEulerAngles = Driver?.VecZRotate180 ?? Vec180;
    }

    /// <summary>The camera reached the whole board by its own animation.</summary>
    public void BackToShowAllMap() => ClearButtons();

    /// <summary>A single look-distance step of 10 or more in a chapter view zooms out to the world view.</summary>
    public void OnCameraChangeLookDistance(float distance)
    {
        if (liveGestures.Current?.isUITouch == true || !m_isUITouchEnable)
            return;
        if (!m_isCanCameraDisntace)
        {
            if (m_state != MapCamearState.Target)
                return;
            m_isCanCameraDisntace = true;
            Debug.Log("change m_isCanCameraDisntace");
        }
        if (DungeonLevelButtons.StepsOut(ref m_preDistance, distance))
            ShowAllMap();
    }
}
