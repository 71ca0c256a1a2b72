/*
 * Holds the tuning values of magic circles and buffs as plain data, one object per row. Both
 * classes have a sequential layout packed to single bytes, so field order and width fix the
 * marshalled form. Their arrays are separate managed objects that the marshaller copies in place,
 * so these rows cannot go through RawRecord, which takes only unmanaged types.
 */
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The combat row of a magic circle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public sealed class KV_MagicCirlce
{
    public int ID;
    public byte Level;
    public byte Sort;
    public byte CastType;
    public byte TriggerType;
    public byte RemoveType;
    public ushort LastTime;
    public byte TargetType;
    public ushort HeartBeatTime;
    public byte GameObjectType;
    public byte AttackFavorite;
    public ushort CastRange;
    public ushort AngleValue;
    public ushort Speed;
    public byte DamageType;
    public int DamageValue;

    /// <summary>
    /// Marshalled in place as 3 * 4 = 12 bytes from offset 27, which makes the whole row 43 bytes.
    /// An array shorter than SizeConst makes the marshaller throw, so keep both lengths equal when
    /// changing one.
    /// </summary>
    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] usBufferID = new int[3];
    public int ParticleId;
}

/// <summary>The combat row of a buff.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public sealed class KV_BufferInfo
{
    public uint ID;
    public uint BufferMark;
    public byte BufferLvl;
    public byte TargetType;
    public byte TriggerType;
    public uint TriggerParam1;
    public byte RemoveType;
    public uint RemoveParam;
    public byte AddMaxNum;
    public byte AddMaxNumGro;
    public byte Layer;
    public int BufferLastTime;
    public ushort LastTimeGro;
    public ushort BufferHeartbeatTime;
    public short DoEffectRate;
    public short DoEffectRateGro;

    /// <summary>
    /// The nine arrays from here on have three entries each and start at offset 35; the marshalled
    /// row is 122 bytes.
    /// </summary>
    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public byte[] DamageBonus = new byte[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] DamageAddition = new int[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] DamageAdditionGro = new int[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public byte[] BufferAttributeID = new byte[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] BufferAttributeValue = new int[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] DamageValue = new int[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] DamageValueGro = new int[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public byte[] DamageChangeFormular = new byte[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public int[] DamageChangeAddition = new int[3];
    public ushort Sort;
    public int ParticleId;
}
