namespace KV9.Def;

/// <summary>The values that a building has at each level.</summary>
public enum E_BricksFunctionType
{
    None,
    Hp,
    Attack,
    Defence,
    Space,
    ProduceSpeed,
    Storage,
    TempStorage,
    TriggerRange,
    MaxHelpCount,
    Defense_Addin,
    SlgLimitParam1,
    SlgLimitParam2,
    Skill0 = 20,
    ResourceProtectPercent,
    Alert_Range,
    End,
}
