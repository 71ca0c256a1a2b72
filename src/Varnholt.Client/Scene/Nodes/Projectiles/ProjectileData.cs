namespace Varnholt.Client;

/// <summary>One missile that the battle engine has in flight, kept by its source until it lands.</summary>
public sealed class ProjectileData
{
    public byte Command;
    public int MissileId;
    public int SkillId;

    /// <summary>Hundredths of a world unit.</summary>
    public short PosX;

    /// <summary>Hundredths of a world unit.</summary>
    public short PosZ;

    public ushort SrcPrimaryId;
    public ushort ObjPrimaryId;

    /// <summary>1 once a projectile node has taken the record.</summary>
    public byte SetFlag;

    /// <summary>The node that shows the missile, if any.</summary>
    public ProjectileNode? ProNode;
}
