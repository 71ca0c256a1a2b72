/*
 * Holds the tuning values of one skill as plain data, without any logic. The layout is sequential
 * and packed to single bytes, so the marshalled row is 141 bytes, and a changed field width or
 * order moves what follows. The six small arrays are created with the object and are written into
 * the row itself, not as pointers.
 */
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The combat row of a skill.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public sealed class KV_SkillInfo
{
    public int ID;
    public int BaseID;
    public ushort Lvl;
    public ushort FormulaID;
    public ushort CD;
    public ushort InitCD;
    public byte Sort;
    /// <summary>
    /// Packing puts this two-byte field at the odd offset 17, right after Sort; default alignment
    /// would move it to 18.
    /// </summary>
    public ushort MissileSpeed;
    public short Acceleration;
    public int SpendValue;
    public byte SpendType;
    public ushort SingTime;
    public ushort FinishTime;
    public ushort MagicChance;
    public ushort HeartBeatTime;
    public int LastTime;
    public ushort CastDistance;
    public int MissileType;
    public byte MissileNum;
    public ushort MissileRange;
    public byte Condition;
    public int ConditionValue;
    public byte TargetType;
    public byte EventNum;
    public byte AccumulateBreak;
    public byte BreakType;
    public byte AttackTarget;
    public byte AttackFavorite;
    public byte CastType;
    public ushort CastRange;
    public ushort AtleastRange;
    public ushort AngleValue;
    public byte DamageType;
    public byte HitType;

    /// <summary>
    /// The three trigger arrays have four entries each and take 4 + 16 + 8 = 28 bytes, from offset
    /// 67 to 95.
    /// </summary>
    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 4)]
    public byte[] vecTriggerType = new byte[4];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 4)]
    public uint[] vecTriggerID = new uint[4];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 4)]
    public short[] vecTriggerPower = new short[4];

    /// <summary>
    /// The three cast effect arrays have three entries each, not four, and take 3 + 3 + 6 = 12
    /// bytes.
    /// </summary>
    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public byte[] vecCastEffectType = new byte[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public byte[] vecCastEffectNum = new byte[3];

    [MarshalAs(UnmanagedType.ByValArray, SizeConst = 3)]
    public ushort[] vecCastEffectSubType = new ushort[3];
    /// <summary>
    /// A field of its own beside the two-byte Lvl above; setting one leaves the other as it was.
    /// </summary>
    public byte Level;
    public int DamageValue;
    public int DamageValueGro;
    public byte DamageAddType;
    public int DamageAddRate;
    public int DamageAddRateGro;
    public byte ElementType;
    public ushort AccumulateTime;
    public byte ClientCastType;
    public ushort ClientCastDistance;
    public ushort ClientCastRange;
    public ushort ClientAngleValue;
    public ushort BehaviorID;
    public int ParticleId;
}
