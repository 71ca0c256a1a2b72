/*
 * Carries a projectile's ids, position and flags as public fields, with a reference to its node
 * that may be null.
 */
namespace Varnholt.Client;

public class ProjectileData
{
    public byte Command;

    public int MissileId;

    public int SkillId;

    public short PosX;

    public short PosZ;

    public byte SetFlag;

    public ushort SrcPrimaryId;

    public ushort ObjPrimaryId;

    public ProjectileNode? ProNode;
}
