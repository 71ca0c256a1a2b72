/*
 * Plays the guide events that show dialogue, panels, particles, the direction arrow or shadows,
 * and those that send moves, skills or an AI pause to the battle. PlayPresentation picks the
 * handler for a record. Instant effects call EventEnd straight away, while a dialogue line, hero
 * card, emoji or forced click stays open until its matching End method is called. Records reach
 * the Lua panels through static fields of GuideModuleForLua, which must be set before the script
 * that shows the panel runs. An event whose required unit is absent goes to Fail.
 */
namespace Varnholt.Client;

// Scripted-guide events that show things, hand the player a forced click, or ask the battle engine for a move or skill.
public sealed partial class GuideManager
{
    private const string BattlePanelScript = "CMBUIPanel";
    private const string StoryPanel = "GuidePanel";
    private const string ArrowResource = "PathArrow";
    /// <summary>
    /// PrimaryId of the unit that the direction arrow starts from.
    /// </summary>
    private const int FirstHero = 1;

    private SceneObject? m_directionPrompt;
    private PathArrow? m_pathArrow;
    private bool m_bArrowLoading;
    /// <summary>
    /// The latest arrow request made while the arrow is loading; a newer one replaces it.
    /// </summary>
    private GuideDirectionPrompt? m_pendingArrow;

    // Set while the rest of a dialogue that the player closed is passed over, up to its last line.
    private bool m_bSkippingDialog;

    private void PlayPresentation(BaseEventData e)
    {
        switch (e)
        {
            case GuideParticleGenerate effect:
                AddParticle(effect);
                break;
            case GuideDialog line:
                ShowDialog(line);
                break;
            case GuideUIState state:
                StartUIState(state);
                break;
            case GuideUIClick click:
                UIClick(click);
                break;
            case GuideRequestMove move:
                RequestNodeMove(move);
                break;
            case GuideRequestLaunchSkill skill:
                RequestLaunchSkill(skill);
                break;
            case GuideAIPause pause:
                SetAIPause(pause);
                break;
            case GuideDirectionPrompt arrow:
                StartDirectionPrompt(arrow);
                break;
            case GuideShadowSwitch shadow:
                StartShadowSwitch(shadow);
                break;
            // Showing and hiding the UI have no record class of their own, so these two are told
            // apart by EventType.
            case { EventType: E_GuideType.GuideType_ShowUI }:
                ShowUI(e);
                break;
            case { EventType: E_GuideType.GuideType_HideUI }:
                HideUI(e);
                break;
        }
    }

    public void AddParticle(GuideParticleGenerate e)
    {
        var unit = FindGuideNode(e.PrimaryId);
        // With a unit, Pos is an offset: (1,0,2) on a unit at (10,0,5) gives (11,0,7). Without
        // one, X and Z are taken as region grid coordinates and converted.
        var position = unit is not null ? e.Pos + unit.GetPosition() : game.regionGridToPosition(e.Pos.X, e.Pos.Z, 0);
        nodes.CreateParticle(e.ParticleId, null)?.SetPosition(position);
        EventEnd(e);
    }

    public void ShowDialog(GuideDialog e)
    {
        if (FindGuideNode(e.PrimaryId) is not { } unit)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        // The speaker's id and type are filled in before the record is published on
        // CurStoryGuideData, so a reader of that field finds them complete.
        e.BaseId = unit.ID;
        e.ObjectType = unit switch
        {
            Hero => 8,
            Soldier => 4,
            BuildingNode => 2,
            _ => e.ObjectType,
        };
        GuideModuleForLua.CurStoryGuideData = e;
        // While skipping, a line ends as soon as it starts and no panel opens. It still passes
        // through ShowDialogEnd, where the last line switches skipping off.
        if (m_bSkippingDialog)
            ShowDialogEnd(e);
        else
            LuaSystem.RunScript("GetUIClass('GuidePanel'):Show(CGuildePanel:GetShowType().Dialog)");
    }

    /// <summary>
    /// Closes the dialogue on show: its panel goes at once, and its remaining lines end unread as they come, so that
    /// the scene goes on as it would after the last one.
    /// </summary>
    public void CloseDialog()
    {
        if (DialogOnShow is not { } line)
            return;
        // Set before ShowDialogEnd, because ending this line can lead to the next one. With three
        // lines of which the third has IsDialogEnd 1, closing the first sets the flag, the second
        // ends unread, and the third ends and clears it. Closing the last line leaves nothing to
        // skip.
        m_bSkippingDialog = line.IsDialogEnd != 1;
        UIUtility.HidePanel(StoryPanel);
        ShowDialogEnd(line);
    }

    public void ShowDialogEnd(GuideDialog? pData)
    {
        if (pData is null)
            return;
        // Only the last line hides the panel and clears the published record; after any other line
        // both stay in place for the line that follows.
        if (pData.IsDialogEnd == 1)
        {
            m_bSkippingDialog = false;
            UIUtility.HidePanel(StoryPanel);
            GuideModuleForLua.CurStoryGuideData = null;
        }
        EventEnd(pData);
    }

    public void ShowUI(BaseEventData e)
    {
        UIToolsHelp.FunDataToLua(BattlePanelScript, "ShowOrHidePanel", 1);
        hud.Current?.Hud?.ShowHeroProgressBar();
        EventEnd(e);
        m_bIsShowProgressBar = true;
    }

    public void HideUI(BaseEventData e)
    {
        UIToolsHelp.FunDataToLua(BattlePanelScript, "ShowOrHidePanel", 0);
        hud.Current?.Hud?.HideAllProgressBar();
        EventEnd(e);
        m_bIsShowProgressBar = false;
    }

    public void StartUIState(GuideUIState e)
    {
        GuideModuleForLua.CurStoryGuideUIState = e;
        switch (e.UIStateType)
        {
            case E_UIStateType.StateType_HideSkillIcon or E_UIStateType.StateType_ShowSkillIcon:
                var shown = e.UIStateType == E_UIStateType.StateType_ShowSkillIcon ? 1 : 0;
                // All four entries are sent, including those left at -1: a list read as 0,2 makes
                // calls for 0, 2, -1 and -1.
                foreach (var icon in e.SkillIconList)
                    UIToolsHelp.FunDataToLua(BattlePanelScript, "ShowOrHideSkill", icon, shown);
                UIStateEnd(e);
                break;
            // This case and the emoji case apply only when the unit is found. They must stand
            // before the combined case below, which catches the same two states when the unit is
            // missing.
            case E_UIStateType.StateType_ShowHeroCard when FindGuideNode(e.PrimaryId) is { } hero:
                e.BaseId = hero.ID;
                LuaSystem.RunScript("GetUIClass('GuidePanel'):Show(CGuidePanel:GetShowType().HeroCard)");
                break;
            case E_UIStateType.StateType_ShowPromptInfo:
                TipFunctionPanel.ShowMsg(LangHandle.GetText(e.PromptTextId, 1));
                UIStateEnd(e);
                break;
            case E_UIStateType.StateType_ShowEmoji when FindGuideNode(e.PrimaryId) is { } unit:
                // The screen position is worked out once from where the unit stands now and handed
                // over in the record.
                e.Pos = UIUtility.CalcWorldObjUIPosition(unit.GetPosition(), hud.Current?.Hud?.mainCarema, false);
                LuaSystem.RunScript("GetUIClass('GuidePanel'):Show(CGuidePanel:GetShowType().Emoji)");
                break;
            case E_UIStateType.StateType_ShowHeroCard or E_UIStateType.StateType_ShowEmoji:
                Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
                break;
            default:
                Fail(e, $"has the unknown UI state {(int)e.UIStateType}");
                break;
        }
    }

    public void UIStateEnd(GuideUIState? pData)
    {
        // Cleared before EventEnd, so a UI state started from inside that call would not have its
        // record wiped.
        GuideModuleForLua.CurStoryGuideUIState = null;
        EventEnd(pData);
    }

    /// <summary>
    /// Leaves the event open: the guide waits here until UIClickEnd is called with the record.
    /// </summary>
    public void UIClick(GuideUIClick e)
    {
        GuideModuleForLua.CurStoryGuideUIClick = e;
        LuaSystem.RunScript("GetUIClass('GuidePanel'):Show(CGuidePanel:GetShowType().Highlight)");
    }

    public void UIClickEnd(GuideUIClick? pData)
    {
        if (pData is null)
            return;
        GuideModuleForLua.CurStoryGuideUIClick = null;
        EventEnd(pData);
    }

    public void RequestNodeMove(GuideRequestMove e)
    {
        if (FindGuideNode(e.PrimaryId) is not { } unit)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        // Coordinates go out as whole hundredths, with further decimals dropped: 1.25 becomes 125.
        // A 16-bit value holds up to 32767, so about 327.67 units either way is the range that
        // survives; 400 would wrap to -25536.
        battleEngine.ObjectMoveTo(
            GameFrameSyn.hSceneHandle,
            unit.GUID,
            Hundredths(e.MoveTo.X),
            Hundredths(e.MoveTo.Y),
            Hundredths(e.MoveTo.Z)
        );
        // The event ends once the request is sent, not when the unit arrives.
        EventEnd(e);
    }

    /// <summary>A length in hundredths of a unit, cut to 16 bits as the engine's records keep it.</summary>
    private static short Hundredths(float value) => unchecked((short)(int)(value * 100));

    public void RequestLaunchSkill(GuideRequestLaunchSkill e)
    {
        if (FindGuideNode(e.PrimaryId) is not Hero hero)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not a hero of the battle");
            return;
        }
        // Slots run from 0 to 3; any other index, like an empty slot, gives null and fails the
        // event.
        var skill = e.SkillIndex switch
        {
            0 => hero.GetSkillInfo_0(),
            1 => hero.GetSkillInfo_1(),
            2 => hero.GetSkillInfo_2(),
            3 => hero.GetSkillInfo_3(),
            _ => null,
        };
        if (skill is null)
        {
            Fail(e, $"names skill slot {e.SkillIndex}, which hero {e.PrimaryId} lacks");
            return;
        }
        // The aim lies on the ground plane, so its Y carries the world Z. For a directional skill,
        // a hero at (0,0,0) and a target at (3,0,4) give (0.6, 0.8), sent as 60 and 80.
        var aim = AimOf(skill, hero.GetPosition(), e.SkillVector);
        battleEngine.CastObjectPos(
            GameFrameSyn.hSceneHandle,
            hero.GUID,
            e.SkillIndex,
            Hundredths(aim.X),
            Hundredths(aim.Y)
        );
        EventEnd(e);
    }

    /// <summary>The aim that a skill's cast type sends: none, a direction from the hero, or a ground point.</summary>
    public static Vector2 AimOf(KV_SkillInfo skill, Vector3 from, Vector3 target)
    {
        // A normal attack is treated as cast type 0 whatever its table row says, so it sends no
        // aim.
        var castType = GameAIController.IsNormalAttack(skill) ? 0 : skill.ClientCastType;
        switch (castType)
        {
            case 3 or 5:
                var toward = target - from;
                // A target on the hero's own position has no direction, and normalizing the zero
                // vector would give NaN, so no aim is sent.
                return toward == default ? default
                    : Vector3.Normalize(toward) is var unit ? new Vector2(unit.X, unit.Z)
                    : default;
            case 4:
                return new Vector2(target.X, target.Z);
            default:
                return default;
        }
    }

    public void SetAIPause(GuideAIPause e)
    {
        // Without a current room there is nothing to pause, and the event still ends.
        room.Current?.isPause = e.IsPause;
        EventEnd(e);
    }

    public void StartDirectionPrompt(GuideDirectionPrompt e)
    {
        // The hero is needed for hiding the arrow too, so the event fails without him in either
        // case.
        if (FindGuideNode(FirstHero) is not { } hero)
        {
            Fail(e, "points from the first hero, who is not in the battle");
            return;
        }
        if (!e.IsShow)
            m_pathArrow.OrNull()?.Hide();
        else if (m_directionPrompt.IsAlive() && m_pathArrow.IsAlive())
        {
            m_directionPrompt!.SetActive(true);
            m_pathArrow!.Show(hero, e.DirectionVector, e.AutoHideTime);
        }
        else
            LoadArrow(e);
        // Ends at once, even if the arrow is still loading and appears later.
        EventEnd(e);
    }

    private void LoadArrow(GuideDirectionPrompt e)
    {
        m_pendingArrow = e;
        // One load serves several requests: if two arrive before it completes, GetEffect is called
        // once and the arrow appears with the direction of the second.
        if (m_bArrowLoading)
            return;
        m_bArrowLoading = true;
        resources.GetEffect(
            ArrowResource,
            arrow =>
            {
                m_bArrowLoading = false;
                m_directionPrompt = arrow;
                m_pathArrow = arrow.GetComponent<PathArrow>();
                // The hero is looked up again because he may have left the battle while the arrow
                // was loading.
                if (m_pendingArrow is { } wanted && FindGuideNode(FirstHero) is { } hero)
                    m_pathArrow?.Show(hero, wanted.DirectionVector, wanted.AutoHideTime);
                m_pendingArrow = null;
            }
        );
    }

    public void StartShadowSwitch(GuideShadowSwitch e)
    {
        if (FindGuideNode(e.PrimaryId) is not BaseNode unit)
        {
            Fail(e, $"names unit {e.PrimaryId}, which is not in the battle");
            return;
        }
        unit.ShadowSwitch(e.IsShow);
        EventEnd(e);
    }
}
