using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The fixed lengths of the engine's lists.</summary>
public enum E_Game_Const
{
    MAX_SKILL_BUFFER_NUM = 4,
    MAX_DAMAGE_BONUS_NUM = 8,
    MAX_BRICKNUM = 16,
}

/// <summary>One brick of a player-made building.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct BRICK
{
    public byte ucLevel;
    public byte ucBrickId;
    public short ucBrickBaseId;
    public byte ucOffsetX;
    public byte ucOffsetY;
    public byte ucOffsetZ;
    public byte ucDir;

    public readonly void Serialize(BinaryWriter writer) => RawRecord.Write(writer, this);

    public void Deserialize(BinaryReader reader) => this = RawRecord.Read<BRICK>(reader);
}

/// <summary>The bricks of one player-made building. Files hold only those in use.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_DIYBricks
{
    public byte ucColorID;
    public byte ucBrickNum;
    public BrickSlots vecBricks;

    public readonly void Serialize(BinaryWriter writer)
    {
        writer.Write(ucColorID);
        writer.Write(ucBrickNum);
        foreach (var brick in vecBricks[..ucBrickNum])
            brick.Serialize(writer);
    }

    public void Deserialize(BinaryReader reader)
    {
        ucColorID = reader.ReadByte();
        ucBrickNum = reader.ReadByte();
        if (ucBrickNum > (int)E_Game_Const.MAX_BRICKNUM)
            throw new EndOfStreamException($"A building cannot have {ucBrickNum} bricks.");
        foreach (ref var brick in vecBricks[..ucBrickNum])
            brick.Deserialize(reader);
    }
}

/// <summary>Room for the most bricks that a building can have.</summary>
[InlineArray((int)E_Game_Const.MAX_BRICKNUM)]
public struct BrickSlots
{
    private BRICK first;
}
