using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>One battle action, and the head of every creation record. Positions are in hundredths of a world unit.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_Battle_Action
{
    public const int Size = 26;

    /// <summary>
    /// The size of the record that starts with that command. A guild battle's creation has a form of its own, and
    /// a guild battle makes no player buildings or deploy areas.
    /// </summary>
    public static int SizeOf(byte command, bool guildForm = false) =>
        (E_KV_Action_Type)command switch
        {
            E_KV_Action_Type.E_Action_CreateObject_Result => guildForm
                ? KV_Guild_CreateResult.Size
                : KV_Battle_CreateRoleResult.Size,
            E_KV_Action_Type.E_Action_CreateDIY_Result when !guildForm => KV_Battle_CreateDIYResult.Size,
            E_KV_Action_Type.E_Action_CreateAreaPoly when !guildForm => KV_Battle_AreaPoly.Size,
            _ => Size,
        };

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

    /// <summary>
    /// Reads the record at the cursor. Every record here lies packed in the order of its fields, as the engine
    /// queues it, so each is read whole.
    /// </summary>
    public void Parse(ref IntPtrRead cursor) => this = cursor.Read<KV_Battle_Action>();
}

/// <summary>A unit or building that the engine created.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_Battle_CreateRoleResult
{
    public const int Size = 59;

    /// <summary>For a building, <c>Value</c> is its maximum HP.</summary>
    public KV_Battle_Action BaseData;
    public long PlayerID;
    public ushort BaseID;
    public byte lv;
    public int Storage;
    public byte Camp;
    public byte ObjectType;
    public byte TalentSkillLv;
    public byte SkillLevel1;
    public byte SkillLevel2;
    public byte SkillLevel3;
    public ushort idPatrol;
    public ushort idTag;
    public ushort SiteID;
    public ushort IndexID;
    public ushort idClient;
    public ushort EquippedSkin;

    public void Parse(ref IntPtrRead cursor) => this = cursor.Read<KV_Battle_CreateRoleResult>();
}

/// <summary>A player-made building that the engine created; all sixteen brick slots travel whatever is in use.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_Battle_CreateDIYResult
{
    public const int Size = 181;

    public KV_Battle_Action BaseData;
    public long PlayerID;
    public ushort BaseID;
    public byte lv;
    public int Storage;
    public byte Camp;
    public byte ObjectType;
    public byte TalentSkillLv;
    public byte SkillLevel1;
    public byte SkillLevel2;
    public byte SkillLevel3;
    public byte ColorID;
    public ushort idClient;
    public ushort IndexID;
    public byte BricksNum;
    public BrickSlots vecData;

    public void Parse(ref IntPtrRead cursor) => this = cursor.Read<KV_Battle_CreateDIYResult>();
}

/// <summary>A deploy-area polygon: <c>Value</c> is its tag and <c>idSkill</c> its number of corners.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_Battle_AreaPoly
{
    public const int Size = 74;
    public const int MaxCorners = 8;

    public KV_Battle_Action BaseData;

    /// <summary>x, y and z of each corner.</summary>
    public PolygonCorners vecData;

    public void Parse(ref IntPtrRead cursor) => this = cursor.Read<KV_Battle_AreaPoly>();
}

/// <summary>Room for the coordinates of the corners of a deploy area.</summary>
[System.Runtime.CompilerServices.InlineArray(KV_Battle_AreaPoly.MaxCorners * 3)]
public struct PolygonCorners
{
    private short first;
}

/// <summary>A unit of a guild battle that the engine created.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_Guild_CreateResult
{
    public const int Size = 47;

    public KV_Battle_Action BaseData;
    public long PlayerID;
    public long MaxHP;
    public byte Camp;
    public byte SkillLevel1;
    public byte SkillLevel2;
    public byte SkillLevel3;
    public byte SkillLevel4;

    public void Parse(ref IntPtrRead cursor) => this = cursor.Read<KV_Guild_CreateResult>();
}
