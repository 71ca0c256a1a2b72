namespace Varnholt.Client;

/// <summary>The element of a blow.</summary>
public enum EHitType
{
    Normal,
    Flame,
    Frost,
    Nature,
    Dark,
    Holy,
    HitFly,
    Annihilate,
}
