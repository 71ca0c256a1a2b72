using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The hit points of one side of a guild battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_CAMP_INFO
{
    public long curHP;
    public long maxHP;
}

/// <summary>The soldiers of a troop.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_GroupSolder
{
    public int ucSoldierNum;
    public byte ucLevel;
    public ushort usIdBaseSoldier;
    public ushort HPRate;
    public ushort AtkRate;
    public ushort DefRate;
}

/// <summary>One troop of a guild battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_TROOP
{
    public long idUser;
    public int idConsortia;
    public ushort idGroup;
    public ushort idTeam;
    public ushort idTroop;
    public byte ucHeroLevel;
    public byte ucCamp;
    public ushort idBaseHero;
    public byte SkillLevel0;
    public byte SkillLevel1;
    public byte SkillLevel2;
    public byte SkillLevel3;
    public KV_GroupSolder GroupSoldier;
    public ushort HP;
    public ushort Atk;
    public ushort Def;
    public ushort BattleRate;
    public SoulAttributes u8SoulAttribute;
    public ushort HPRate;
    public ushort AtkRate;
    public ushort DefRate;

    public void Deserialize(BinaryReader reader) => this = RawRecord.Read<KV_TROOP>(reader);
}

/// <summary>The sixteen soul attributes of a hero, held in place.</summary>
[InlineArray(16)]
public struct SoulAttributes
{
    private byte first;
}
