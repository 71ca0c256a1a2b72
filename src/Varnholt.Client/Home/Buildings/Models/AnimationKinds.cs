namespace Varnholt.Client;

/// <summary>What the moving parts of a building are asked to show.</summary>
public enum EAnimationEventActionType
{
    Work,
    Idle,
    WorkEnd,
    Other,
    None,
}

/// <summary>What kind of thing an <see cref="EventActionConfig"/> sits on.</summary>
public enum ObjectWithAnimationType
{
    Normal,
    Multiplayer_Dungeon,
    Other,
}

/// <summary>The phases of the laboratory's work, as the scripts announce them.</summary>
public enum BuildingAnimationType
{
    LaboratoryWorkBegin,
    LaboratoryWorking,
    LaboratoryWorkEnd,
    LaboratoryIdle,
    None,
}
