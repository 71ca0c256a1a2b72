namespace Varnholt.Client;

// How the map is built and entered: the first visit, a returning player, and the return from a battle.
public sealed partial class DungeonSceneControllorV2
{
    private const float UnlockCheckDelay = 3;

    private SceneObject? m_rememberedBody;

    private GuideSystem Guide => game.guideSystem;

    /// <summary>The first level of the campaign: the first level of the first chapter.</summary>
    private int FirstLevelId =>
        m_setting.OrNull()?.ChapterConfig is [{ PosiConfigs: [{ } first, ..] }, ..] ? first.Id : 0;

    private void InitMap()
    {
        SetUITouchEnable(false);
        var id = RefreshLuaData();
        Debug.Log("id:" + id);
        if (id == 0)
            return;
        m_Arealists.Clear();
        foreach (var chapter in Chapters)
        {
            if (chapter.DungeonAreaObj.OrNull() is not { } area)
                continue;
            area.ChapId = chapter.Id;
            m_Arealists.Add(area);
        }
        setChapterViewData(id, false);
        if (m_currentTarget.OrNull()?.ChaperGo.OrNull() is { } body)
        {
            if (IsBoardUpState())
                body.Transform.LocalRotation = Quaternion.Identity;
            else
                body.Transform.LocalEulerAngles = Driver?.VecZRotate180 ?? Vec180;
        }
        foreach (var chapter in Chapters)
        {
            if (chapter.LookatTarget.OrNull()?.ChaperGo.OrNull() is not { } markerBody)
                continue;
            var isCurrent = chapter.Id == m_currentChapterId;
            markerBody.SetActive(isCurrent);
            if (isCurrent)
                m_rememberedBody = markerBody;
        }
        if (FirstLevelId < m_openedDugneonId)
            OnSceneComeIn();
        else if (Driver is not null)
            FirstVisitComeIn();
    }

    /// <summary>A player who has passed the first level comes straight into the chapter.</summary>
    private void OnSceneComeIn()
    {
        UIToolsHelp.FunDataToLua(MainPanel, "GoShowDungeon");
        Driver?.SetWorldMapVisible(false);
        hideNotCurrentTarget(m_currentChapterId);
        RebuildChapterContent();
        Driver?.SetOnSceneComeInCompleteCallBack(OnReturningComeInEnd);
        m_module?.BlendScreenTextureToMagicClass();
        Driver?.PlayCameraIn();
    }

    private void OnReturningComeInEnd()
    {
        if (Driver is not null)
            m_currentTarget.OrNull()?.PlayChaperShowEffect();
        m_state = MapCamearState.Target;
        LayCurrentChapterFaceUp();
        SetUITouchEnable(true);
    }

    /// <summary>A first visit flies in from the magic glass over the whole map.</summary>
    private void FirstVisitComeIn()
    {
        var guiding = Guide.bDoing;
        Driver?.SetWorldMapVisible(guiding);
        m_rememberedBody.OrNull()?.SetActive(!guiding);
        Driver?.SetOnSceneComeInCompleteCallBack(OnSceneComeInCompleteCallBack);
        Driver?.PlayCameraInForNewbie();
    }

    public void OnSceneComeInCompleteCallBack()
    {
        UIToolsHelp.FunDataToLua(MainPanel, "GoShowDungeon");
        SetUITouchEnable(true);
        if (m_openedDugneonId == FirstLevelId && Guide.bDoing)
        {
            m_state = MapCamearState.All;
            PlayUnlockTarget(true);
        }
        else
        {
            Driver?.SetWorldMapVisible(false);
            hideNotCurrentTarget(m_currentChapterId);
            RebuildChapterContent();
            if (Driver is { } driver)
            {
                driver.PlayScallTargetToBig();
                m_currentTarget.OrNull()?.PlayChaperShowEffect();
            }
            m_state = MapCamearState.Target;
            LayCurrentChapterFaceUp();
        }
        Guide.OnDungeonMagicEffectEnd();
    }

    /// <summary>While a battle covers the map, the camera waits at the start of its come-in.</summary>
    public void PauseCameraComeIn() => Driver?.ResetCameraAnimator();

    /// <summary>The scripts have the battle's result: the camera comes back, and a new chapter may open.</summary>
    public void PlayCameraInAtterQuitBattle()
    {
        if (Driver is not { } driver)
            return;
        SetUITouchEnable(false);
        driver.ContinuePlayCameraAnimator();
        driver.SetWorldMapVisible(false);
        driver.SetOnSceneComeInCompleteCallBack(OnComeInAfterBattle);
        m_module?.BlendScreenTextureToMagicClass();
        driver.PlayCameraIn();
    }

    private void OnComeInAfterBattle()
    {
        UIToolsHelp.FunDataToLua(MainPanel, "GoShowDungeon");
        RefreshLuaData();
        SetChapterView(true);
        LayCurrentChapterFaceUp();
        m_currentTarget.OrNull()?.PlayChaperShowEffect();
        CancelCalls();
        CallAfter(UnlockCheckDelay, checkUnlock);
    }

    /// <summary>Opens the chapter that the scripts moved on to while the player was in battle.</summary>
    private void checkUnlock()
    {
        SetUITouchEnable(true);
        Driver?.ContinuePlayCameraAnimator();
        var before = m_currentChapterId;
        var chapter = (short)RefreshLuaData();
        if (TestUnlockChapId >= 1)
        {
            m_currentChapterId = TestUnlockChapId;
            if (Driver is not null)
                PlayUnlockTarget(false);
        }
        else if (before >= 1 && before != chapter && Driver is not null)
        {
            m_currentChapterId = chapter;
            PlayUnlockTarget(false);
        }
    }

    private void hideNotCurrentTarget(int id)
    {
        foreach (var chapter in Chapters)
            if (chapter.Id != id)
                chapter.LookatTarget.OrNull()?.ChaperGo.OrNull()?.SetActive(false);
    }

    /// <summary>Branch models, boss models and level-button looks, in that order.</summary>
    private void RebuildChapterContent()
    {
        UpdateBranchView();
        UpdateBossView();
        SetButtonInfos();
    }
}
