namespace Varnholt.Client;

/// <summary>What a health bar floats over.</summary>
public enum E_ProgressType
{
    HeroProgress,
    SoldierProgress,
    BuildingProgress,
}
