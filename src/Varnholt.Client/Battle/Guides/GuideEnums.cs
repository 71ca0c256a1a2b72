/*
 * Names the values that scripted guides and their battles work with: event kinds, finish
 * conditions, camera and screen states, and camps. Only the event kinds carry explicit numbers;
 * the other enums count from 0 in order, so a member inserted in the middle shifts those after it.
 */
namespace Varnholt.Client;

/// <summary>The kinds of event of a scripted guide.</summary>
public enum E_GuideType
{
    GuideType_RoleAction = 1,
    GuideType_RoleMove = 2,
    GuideType_RoleRotate = 3,
    GuideType_RoleAvatar = 4,
    GuideType_ChangeCamp = 5,
    GuideType_CreateNode = 6,
    GuideType_DeleteNode = 7,
    GuideType_CameraMove = 8,
    GuideType_CameraFollow = 9,
    GuideType_CameraDefault = 10,
    GuideType_AddParticle = 11,
    GuideType_Dialog = 12,
    GuideType_ShowUI = 13,
    GuideType_HideUI = 14,
    GuideType_CameraRotate = 15,
    GuideType_UIState = 16,
    GuideType_UIClick = 17,
    /// <summary>
    /// The numbers jump from 17 to 20, so 18 and 19 cast to values without a name.
    /// </summary>
    GuideType_RequestMove = 20,
    GuideType_RequestLaunchSkill = 21,
    GuideType_CameraCurve = 22,
    GuideType_AI_Pause = 23,
    GuideType_CameraShake = 24,
    GuideType_DirectionPrompt = 25,
    GuideType_ShadowSwitch = 26,
}

/// <summary>What ends an event that a unit carries out.</summary>
public enum E_EventFinishCondition
{
    NULL,
    MoveEnd,
    ActionStart,
    ActionEnd,
    ClickEnd,
}

public enum E_CameraDefaultType
{
    Record,
    Recover,
}

public enum E_UIStateType
{
    StateType_HideSkillIcon,
    StateType_ShowSkillIcon,
    StateType_ShowHeroCard,
    StateType_ShowPromptInfo,
    StateType_ShowEmoji,
}

/// <summary>
/// Defence is 0, so a camp left unset reads as Defence.
/// </summary>
public enum E_Camp
{
    Defence,
    Attack,
    Neutral,
}
