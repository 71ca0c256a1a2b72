using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>
/// What the combat rows of heroes, soldiers and buildings share. Distances are in hundredths of a cell.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public class KV_BaseInfo
{
    public byte GameObjectType;
    public byte Assault_Favorite;
    public byte Assault_Target;
    public byte Assault_Defense_Type;
    public byte Ethnicity;
    public ushort Assault_MinRange;
    public ushort Assault_MaxRange;
    public ushort Alert_Range;
    public ushort Tracing_Range;
    public ushort Move_Speed;
    public ushort Damage_Reduce;
    public ushort Assault_Speed;
    public byte StandPos;
    public ushort Agility;
    public ushort TriggerCount;
    public int Skill0;
    public int TalentSkillID;
    public int StartSkill;
    public int ArmyNorSkill;
    public int Attack;
    public int Defence;
    public int HP;
    public int Roquet_Chance;
    public int Dodge_Chance;
    public int Crit_Level;
    public int Hit_Damage;
    public int Tenacity_Level;
    public int ARP_Damage;
    public byte RebornTimes;
    public ushort SubType;

    /// <summary>The attack interval is stored in tens of milliseconds.</summary>
    public int GetAssaultSpeed() => Assault_Speed * 10;

    public void SetAssaultSpeed(int v) => Assault_Speed = checked((ushort)(v / 10));
}

/// <summary>The combat row of a hero at one level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public sealed class KV_HeroInfo : KV_BaseInfo
{
    public ushort Natural;
    public int HP_Grow;
    public int Attack_Grow;
    public ushort Defanse_Grow;
    public ushort AP_Grow;
    public ushort Hit_Grow;
    public ushort Dodge_Grow;
    public ushort Grit_Grow;
    public ushort CritDamage_Grow;
    public ushort Tenacity_Grow;
    public ushort Talent;
    public byte MP_Recovery;
    public byte Move_Type;
    public byte Cubage;
    public byte Flag;
    public ushort Attack_MP_Recovery;
    public int Skill1;
    public int Skill2;
    public int Skill3;
    public int ArmySkill;
    public int ArmyPassiveSkills1;
    public int ArmyPassiveSkills2;
    public int ArmyPassiveSkills3;
}

/// <summary>The combat row of a soldier at one level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public sealed class KV_SoldierInfo : KV_BaseInfo
{
    public byte Cubage;
    public byte Move_Type;
    public byte Flag;
    public byte Space;
    public byte UnitType;
    public byte SoldierFormation;
    public ushort KilledMoney;
    public ushort KilledExp;
}

/// <summary>The combat row of a building at one level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public sealed class KV_BuildingInfo : KV_BaseInfo
{
    /// <summary>The address of the engine's footprint of this building.</summary>
    public nint pCC_Build;
    public byte AOE_Type;
    public byte AOE_Range;
    public byte AOE_Number;
    public ushort Defense_Addin;
    public byte Attack_Percent;
    public byte HideInAttack;
}
