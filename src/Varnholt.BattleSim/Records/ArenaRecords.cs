using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>An area in which units may be deployed.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_PushAreaLimit
{
    public ushort idBuildingIdx;
    public byte CellPosX;
    public byte CellPosZ;
    public byte Width;
    public byte Length;
}

/// <summary>One level of an arena hero.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_AreaHeroLevelUp
{
    public byte Level;
    public int Exp;
    public ushort PowerLevel;
    public ushort KilledExp;
    public ushort ReliveTime;
    public int idExpBall;
    public byte MinExpBall;
    public byte MaxExpBall;
    public ushort ReliveCost;
}
