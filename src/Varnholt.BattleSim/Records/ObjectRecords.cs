/*
 * Defines the data that goes into creating a battle object and the data reported back about it. A
 * caller such as BattleScriptApi.Create fills a KV_BaseObject_Data and passes it to the scene
 * along with a KV_BaseObject_Result by reference. The first is packed and has a file form through
 * RawRecord; the second holds a pointer-sized handle, has default alignment and is not serialized
 * here.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>The kinds of battle object.</summary>
[Flags]
public enum E_GameObjectType
{
    /// <summary>
    /// Also what BattleScriptApi.Kind gives for an id that finds no object.
    /// </summary>
    E_GameObjectType_None = 0,
    E_GameObjectType_Creature = 1,
    E_GameObjectType_Building = 2,
    E_GameObjectType_Soldier = 4,
    E_GameObjectType_Hero = 8,
    E_GameObjectType_Magic = 16,
}

/// <summary>What a battle object is created from. Positions are in hundredths of a world unit.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_BaseObject_Data
{
    public byte PlayerID;
    public ushort IndexID;
    public ushort BaseID;
    public int Storage;
    /// <summary>
    /// Unsigned, so X and Z run from 0 to 65535, which is 655.35 world units; PosY is signed and
    /// can go below 0.
    /// </summary>
    public ushort PosX;
    public short PosY;
    public ushort PosZ;
    public byte Direction;
    public byte Camp;
    /// <summary>
    /// Holds an E_GameObjectType value in one byte, for example 8 for a hero.
    /// </summary>
    public byte ObjectType;
    public byte Level;
    public byte TalentSkillLv;
    public byte SkillLevel1;
    public byte SkillLevel2;
    public byte SkillLevel3;
    public ushort SiteID;
    public ushort EquippedSkin;
    public byte Policy;
    public byte Hide;
    public byte Tag;
    public byte Reserve1;
    public ushort idPatrol;
    public ushort idClient;
    public ushort HP;
    public ushort Atk;
    public ushort Def;
    public ushort BattleRate;
    public SoulAttributes u8SoulAttribute;

    public readonly void Serialize(BinaryWriter writer) => RawRecord.Write(writer, this);

    /// <summary>
    /// Takes exactly 59 bytes, the packed size; a shorter stream throws before this value is
    /// replaced.
    /// </summary>
    public void Deserialize(BinaryReader reader) => this = RawRecord.Read<KV_BaseObject_Data>(reader);

    /// <summary>
    /// F5 prints whole numbers with five decimals, so an IndexID of 12 reads 12.00000. The value
    /// labelled GroupID is EquippedSkin.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "(PlayerID={0},IndexID={1:F5},BaseID={2:F5},Storage={3:F5},Camp={4},PosX={5},posZ={6},GroupID={7})",
            PlayerID,
            IndexID,
            BaseID,
            Storage,
            Camp,
            PosX,
            PosZ,
            EquippedSkin
        );
}

/// <summary>What the engine reports about one object.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct KV_BaseObject_Result
{
    /// <summary>
    /// Its width follows the process, so the record is 40 bytes in a 64-bit process, with two bytes
    /// of padding before Atk.
    /// </summary>
    public nint Handle;
    public ushort PrimaryID;
    public ushort TargetTo;
    public byte Direction;
    public byte Result;
    public ushort CurrMP;
    public int MaxHP;
    public int CurrHP;
    public ushort PosX;
    public short PosY;
    public ushort PosZ;
    public int Atk;
    public int Def;
}
