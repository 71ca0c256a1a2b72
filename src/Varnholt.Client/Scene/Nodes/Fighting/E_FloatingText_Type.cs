namespace Varnholt.Client;

/// <summary>What a floating text tells of, which decides its colour and its flight.</summary>
public enum E_FloatingText_Type
{
    Miss,
    Hurt,
    SkillHurt,
    Crit,
    Cure,
    Gold,
    Exp,
    BuffPrompt,
    Other,
    CollectGold,
    CollectCrystal,
}
