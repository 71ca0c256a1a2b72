using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>One player input of one logic frame.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct FRAME_INPUT
{
    /// <summary>The seat of the player.</summary>
    public byte idUser;
    public byte cmdInput;
    public short posX;
    public short posY;
    public short posZ;
    public ushort dataType;
    public ushort dataReserve;

    public readonly void Serialize(BinaryWriter writer) => RawRecord.Write(writer, this);

    public void Deserialize(BinaryReader reader) => this = RawRecord.Read<FRAME_INPUT>(reader);
}
