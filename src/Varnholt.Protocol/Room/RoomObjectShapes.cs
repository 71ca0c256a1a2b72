namespace Varnholt.Protocol;

/// <summary>What every object that a room announces says of itself, under its records' own names.</summary>
public interface IRoomObject
{
    byte idPlayer { get; }
    ushort IndexID { get; }
    ushort BaseID { get; }
    int Storage { get; }
    ushort PosX { get; }
    short PosY { get; }
    ushort PosZ { get; }
    byte Direction { get; }
    byte Camp { get; }
    byte ObjectType { get; }
    byte Level { get; }
    byte Policy { get; }
    byte Hide { get; }
}

/// <summary>A room's object that fights: also its talent, its three skills' levels, its site, skin and tag.</summary>
public interface IRoomUnit : IRoomObject
{
    byte TalentSkillLv { get; }
    byte[] SkillLevel { get; }
    ushort SiteID { get; }
    ushort EquippedSkin { get; }
    byte Tag { get; }
}
