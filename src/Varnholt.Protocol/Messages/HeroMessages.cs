/*
 * Defines how heroes, the armies they form and the requests to change either travel. A hero is a
 * record of fixed size, while an army varies with its name and number of heroes, so its two
 * lengths come first. Replies to setting, renaming and conscripting start with a result code and
 * repeat the army or hero concerned. Counts are derived from the arrays when a message is
 * transferred, so callers fill the array and never set a number.
 */
namespace Varnholt.Protocol;

/// <summary>One of the player's heroes.</summary>
public sealed class MSG_HERO : IWireRecord
{
    public ushort u16HeroId;
    public ushort u16BuildingIndex;
    public uint u32Exp;
    public byte u8Strengthen;
    public byte u8Attack;
    /// <summary>
    /// The length is part of the layout: Fields gets no count, so another size here would move each
    /// later field of the hero.
    /// </summary>
    public readonly byte[] u8SkillLevels = new byte[6];
    public long i64DeathEndTime;
    public uint u32Power;
    public ushort u16EquippedSkin;
    public byte u8Wake;
    public byte u8SoulLevel;
    public uint u32SoulExp;
    public readonly byte[] u8SoulPoints = new byte[4];
    public readonly byte[] u8SoulAttributes = new byte[16];
    public ushort u16SoldierId;
    public uint u32SoldierNum;
    public uint u32ConscriptNum;
    public long i64ConscriptFinishTime;
    public long i64CureCompleteTime;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref u16HeroId);
        wire.Field(ref u16BuildingIndex);
        wire.Field(ref u32Exp);
        wire.Field(ref u8Strengthen);
        wire.Field(ref u8Attack);
        wire.Fields(u8SkillLevels);
        wire.Field(ref i64DeathEndTime);
        wire.Field(ref u32Power);
        wire.Field(ref u16EquippedSkin);
        wire.Field(ref u8Wake);
        wire.Field(ref u8SoulLevel);
        wire.Field(ref u32SoulExp);
        wire.Fields(u8SoulPoints);
        wire.Fields(u8SoulAttributes);
        // This padding stands before the soldier id, not after it. The fields so far take 56
        // bytes, so the id lies at 58 and the soldier number starts at 60.
        wire.Pad(2);
        wire.Field(ref u16SoldierId);
        wire.Field(ref u32SoldierNum);
        wire.Field(ref u32ConscriptNum);
        wire.Field(ref i64ConscriptFinishTime);
        // Ends the record at 84 bytes; the two times lie at 68 and 76, on four-byte steps only.
        wire.Field(ref i64CureCompleteTime);
    }
}

/// <summary>All of the player's armies.</summary>
[NetworkMsgAttr(1514)]
public sealed class MSG_RESP_HERO_FORMATION : BaseMsg
{
    public long i64UserId;
    public MSG_HERO_FORMATION[] Formations = [];

    public int u8Num => Formations.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref i64UserId);
        var count = wire.ListCount<byte>(u8Num);
        wire.Pad(3);
        // Armies differ in length, so an entry can be found only by going through those before it.
        wire.RecordList(ref Formations, count);
    }
}

/// <summary>Sets the heroes of an army; no heroes disband it.</summary>
[NetworkMsgAttr(1519)]
public sealed class MSG_REQUEST_HERO_SET_FORMATION : BaseRequestMsg
{
    public byte u8Formation;
    /// <summary>
    /// An empty array is a valid request and leaves a body of just 4 bytes; null would fail in
    /// u8Num.
    /// </summary>
    public ushort[] Heros = [];

    public int u8Num => Heros.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u8Formation);
        var count = wire.ListCount<byte>(u8Num);
        wire.Pad(2);
        // Hero ids take two bytes each, so three heroes make a body of 4 + 3 × 2 = 10 bytes.
        wire.FieldList(ref Heros, count);
    }
}

/// <summary>The heroes that an army now has.</summary>
[NetworkMsgAttr(1520)]
public sealed class MSG_RESP_HERO_SET_FORMATION : BaseMsg
{
    public int iResult;
    public byte u8Formation;
    public ushort[] Heros = [];

    public int u8Num => Heros.Length;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iResult);
        wire.Field(ref u8Formation);
        var count = wire.ListCount<byte>(u8Num);
        wire.Pad(2);
        // The result code moves the list to offset 8, where the request has it at 4.
        wire.FieldList(ref Heros, count);
    }
}

/// <summary>Renames an army.</summary>
[NetworkMsgAttr(1536)]
public sealed class MSG_REQUEST_HERO_RENAME_FORMATION : BaseRequestMsg
{
    public byte u8Formation;
    public string szName = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u8Formation);
        wire.Pad(3);
        // A fixed 32-byte field, unlike the name in MSG_HERO_FORMATION, which takes only the bytes
        // it needs. The reply uses the same width.
        wire.Text(ref szName, 32);
    }
}

/// <summary>Answers the renaming of an army.</summary>
[NetworkMsgAttr(1537)]
public sealed class MSG_RESP_HERO_RENAME_FORMATION : BaseMsg
{
    public int iResult;
    public byte u8Formation;
    public string szName = "";

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iResult);
        wire.Field(ref u8Formation);
        wire.Pad(3);
        wire.Text(ref szName, 32);
    }
}

/// <summary>Conscripts soldiers for a hero.</summary>
[NetworkMsgAttr(1517)]
public sealed class MSG_REQUEST_HERO_CONSCRIPT : BaseRequestMsg
{
    /// <summary>0 adds soldiers; 1 finishes at once; 2 takes back those being added.</summary>
    public byte u8Type;
    public byte u8UseCredit;
    public byte u8UseConscriptPoint;
    public ushort u16HeroId;
    public ushort u16SoldierId;
    public uint u32SoldierNum;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref u8Type);
        wire.Field(ref u8UseCredit);
        wire.Field(ref u8UseConscriptPoint);
        // Completes the three single bytes to four, so the ids start at 4 and the soldier number
        // at 8.
        wire.Pad(1);
        wire.Field(ref u16HeroId);
        wire.Field(ref u16SoldierId);
        wire.Field(ref u32SoldierNum);
    }
}

/// <summary>The hero after a conscription request.</summary>
[NetworkMsgAttr(1518)]
public sealed class MSG_RESP_HERO_CONSCRIPT : BaseMsg
{
    public int iResult;
    public byte u8Type;
    public byte u8Complete;
    /// <summary>
    /// MSG_HERO is a class, so it is created here; otherwise the field would start as null.
    /// </summary>
    public MSG_HERO Data = new();

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref iResult);
        wire.Field(ref u8Type);
        wire.Field(ref u8Complete);
        wire.Pad(2);
        // The whole 84-byte hero follows the 8-byte header, so a change to MSG_HERO also changes
        // this reply.
        wire.Record(ref Data);
    }
}

/// <summary>One army: its name, heroes and place on the world map.</summary>
public sealed class MSG_HERO_FORMATION : IWireRecord
{
    public string Name = "";
    public ushort[] Heros = [];
    public byte u8State;
    public short x;
    public short y;

    public void Transfer(ref Wire wire)
    {
        // The length is counted in UTF-8 bytes, not characters: "é" counts as 2. A null Name
        // throws here. One byte can express at most 255.
        var nameLength = wire.ListCount<byte>(System.Text.Encoding.UTF8.GetByteCount(Name));
        // Both lengths travel before either content. With the name "Ann" and two heroes the record
        // is 1 + 1 + 3 + 4 + 1 + 2 + 2 = 14 bytes, with no padding.
        var heroCount = wire.ListCount<byte>(Heros.Length);
        wire.Text(ref Name, nameLength);
        wire.FieldList(ref Heros, heroCount);
        wire.Field(ref u8State);
        wire.Field(ref x);
        wire.Field(ref y);
    }
}
