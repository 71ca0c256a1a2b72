using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>One battle action, and the head of every creation record. Positions are in hundredths of a world unit.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct KV_Battle_Action
{
    public const int Size = 26;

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

    public void Parse(ref IntPtrRead cursor)
    {
        Command = cursor.ReadByte();
        Direction = cursor.ReadByte();
        State = cursor.ReadByte();
        Reserve = cursor.ReadByte();
        CMDID = cursor.ReadUInt32();
        PrimaryID = cursor.ReadUInt16();
        ObjectPrimaryID = cursor.ReadUInt16();
        PosX = cursor.ReadInt16();
        PosY = cursor.ReadInt16();
        PosZ = cursor.ReadInt16();
        Value = cursor.ReadInt32();
        idSkill = cursor.ReadInt32();
    }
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

    public void Parse(ref IntPtrRead cursor)
    {
        BaseData.Parse(ref cursor);
        PlayerID = cursor.ReadInt64();
        BaseID = cursor.ReadUInt16();
        lv = cursor.ReadByte();
        Storage = cursor.ReadInt32();
        Camp = cursor.ReadByte();
        ObjectType = cursor.ReadByte();
        TalentSkillLv = cursor.ReadByte();
        SkillLevel1 = cursor.ReadByte();
        SkillLevel2 = cursor.ReadByte();
        SkillLevel3 = cursor.ReadByte();
        idPatrol = cursor.ReadUInt16();
        idTag = cursor.ReadUInt16();
        SiteID = cursor.ReadUInt16();
        IndexID = cursor.ReadUInt16();
        idClient = cursor.ReadUInt16();
        EquippedSkin = cursor.ReadUInt16();
    }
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

    public void Parse(ref IntPtrRead cursor)
    {
        BaseData.Parse(ref cursor);
        PlayerID = cursor.ReadInt64();
        BaseID = cursor.ReadUInt16();
        lv = cursor.ReadByte();
        Storage = cursor.ReadInt32();
        Camp = cursor.ReadByte();
        ObjectType = cursor.ReadByte();
        TalentSkillLv = cursor.ReadByte();
        SkillLevel1 = cursor.ReadByte();
        SkillLevel2 = cursor.ReadByte();
        SkillLevel3 = cursor.ReadByte();
        ColorID = cursor.ReadByte();
        idClient = cursor.ReadUInt16();
        IndexID = cursor.ReadUInt16();
        BricksNum = cursor.ReadByte();
        foreach (ref var brick in vecData)
            brick = cursor.Read<BRICK>();
    }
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

    public void Parse(ref IntPtrRead cursor)
    {
        BaseData.Parse(ref cursor);
        foreach (ref var value in vecData)
            value = cursor.ReadInt16();
    }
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

    public void Parse(ref IntPtrRead cursor)
    {
        BaseData.Parse(ref cursor);
        PlayerID = cursor.ReadInt64();
        MaxHP = cursor.ReadInt64();
        Camp = cursor.ReadByte();
        SkillLevel1 = cursor.ReadByte();
        SkillLevel2 = cursor.ReadByte();
        SkillLevel3 = cursor.ReadByte();
        SkillLevel4 = cursor.ReadByte();
    }
}
