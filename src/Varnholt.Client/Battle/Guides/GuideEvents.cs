namespace Varnholt.Client;

/// <summary>One step of a scripted guide: events that start together.</summary>
[Scriptable]
public sealed class GuideStep
{
    public byte StepId;
    public byte GuideId;
    public List<BaseEventData> EventList = [];
}

/// <summary>One event of a scripted guide, and the head of the chain of events that follow it.</summary>
[Scriptable]
public class BaseEventData
{
    public byte EventId;
    public byte GuideId;
    public E_GuideType EventType;
    public BaseEventData? NextEvent;

    /// <summary>Seconds before the event starts; the runner counts it down in place.</summary>
    public float DelayTime;
    public E_EventFinishCondition FinishCondition;

    /// <summary>Set on a step's event when its whole chain has ended.</summary>
    public bool IsFinish;
}

public sealed class GuideRoleAction : BaseEventData
{
    public int PrimaryId;
    public int ObjectPrimaryId;
    public Vector3 ActionDir;
    public int SkillId;
    public byte ActionTimes = 1;
    public bool IsDeleteDeath;
    public string ControllerName = "";
}

public sealed class GuideRoleMove : BaseEventData
{
    public int PrimaryId;
    public List<Vector3> PathList = [];
}

public sealed class GuideRoleRotation : BaseEventData
{
    public int PrimaryId;
    public Vector3 RotateTo;
}

public sealed class GuideNodeGenerate : BaseEventData
{
    public int PrimaryId;
    public int BaseId;
    public byte Level;
    public int NodeType;
    public E_Camp Camp = E_Camp.Attack;
    public Vector3 Pos;
}

public sealed class GuideNodeDelete : BaseEventData
{
    public int PrimaryId;
}

public sealed class GuideCameraMove : BaseEventData
{
    public Vector3 MoveTo;
    public float CameraDistance;
    public float TweenTime = 0.5f;
}

public sealed class GuideCameraFollow : BaseEventData
{
    public int PrimaryId;
    public float CameraDistance;
    public float TweenTime = 0.5f;
}

public sealed class GuideCameraDefault : BaseEventData
{
    public E_CameraDefaultType DefaultType;
    public int PrimaryId;
    public float TweenTime = 0.5f;
}

public sealed class GuideParticleGenerate : BaseEventData
{
    public int PrimaryId;
    public int ParticleId;
    public Vector3 Pos;
}

[Scriptable]
public sealed class GuideDialog : BaseEventData
{
    public int PrimaryId;
    public int DialogueTextId;
    public byte IconPos;
    public byte IsDialogEnd;

    /// <summary>The speaking unit's table id, filled when the line starts.</summary>
    public int BaseId;

    /// <summary>8 for a hero, 4 for a soldier, 2 for a building, filled when the line starts.</summary>
    public byte ObjectType;
}

public sealed class GuideCameraRotate : BaseEventData
{
    public int PrimaryId;
    public short RotateAngle;
    public float TweenTime = 0.5f;
}

[Scriptable]
public sealed class GuideUIState : BaseEventData
{
    public E_UIStateType UIStateType;
    public int PrimaryId;
    public float HideHeroCardTime;
    public int PromptTextId;
    public sbyte[] SkillIconList = [-1, -1, -1, -1];
    public string EmojiPath = "";
    public int BaseId;
    public Vector3 Pos;
}

[Scriptable]
public sealed class GuideUIClick : BaseEventData
{
    public byte ClickIndex;
}

public sealed class GuideRequestMove : BaseEventData
{
    public int PrimaryId;
    public Vector3 MoveTo;
}

public sealed class GuideRequestLaunchSkill : BaseEventData
{
    public int PrimaryId;
    public short SkillIndex;
    public Vector3 SkillVector;
}

public sealed class GuideCameraCurve : BaseEventData
{
    public int CameraPathId;
}

public sealed class GuideAIPause : BaseEventData
{
    public bool IsPause;
}

public sealed class GuideCameraShake : BaseEventData
{
    public float Duration = 0.5f;
    public Vector3 Intense;
    public Vector3 Hertz;
}

public sealed class GuideDirectionPrompt : BaseEventData
{
    public bool IsShow;
    public float AutoHideTime;
    public Vector3 DirectionVector;
}

public sealed class GuideShadowSwitch : BaseEventData
{
    public int PrimaryId;
    public bool IsShow;
}
