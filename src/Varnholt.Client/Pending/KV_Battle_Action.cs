/*
 * Common header that both battle creation results embed as BaseData. Positions are whole shorts,
 * so each axis runs from -32768 to 32767.
 */
namespace BattleEngine;

public struct KV_Battle_Action
{
    public byte Command;

    public byte Direction;

    public byte State;

    public byte Reserve;

    public uint CMDID;

    public ushort PrimaryID;

    public ushort ObjectPrimaryID;

    public short PosX;

    public short PosY;

    public short PosZ;

    public int Value;

    public int idSkill;
}
