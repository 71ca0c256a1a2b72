using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The soldiers of a troop as the engine created them.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_GroupSolder_Info
{
    public int CurHP;
    public ushort idBase;
    public int CurSoldierNum;
}

/// <summary>A troop as the engine created it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_TROOP_INFO
{
    public long idUser;
    public byte ucCamp;
    public ushort idTroop;
    public ushort idBaseHero;
    public byte HeroLv;
    public int CurHeroHP;
    public KV_GroupSolder_Info SoldierGroup;
}

/// <summary>What is left of a troop.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_TROOP_STATE
{
    public ushort idTroop;
    public int CurHeroHP;
    public int SoldierHP;
    public int SoldierNum;
}
