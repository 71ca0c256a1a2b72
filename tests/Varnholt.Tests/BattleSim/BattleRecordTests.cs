/*
 * Pins the byte layouts of the battle engine's records in three forms: the marshalled struct, the
 * stream that Serialize writes and Deserialize reads, and the raw memory that Parse walks with a
 * cursor. Expected values are literal offsets and bytes, so a moved or resized field fails here.
 * The stream tests go through the Hex and Reader helpers, and a last test covers the cell counting
 * of a building's footprint.
 */
using System.Runtime.InteropServices;
using BattleEngine;

namespace Varnholt.Tests;

public sealed class BattleRecordTests
{
    /// <summary>
    /// Checks the whole marshalled size and one field's offset, which shifts if anything before it
    /// changes size. Where a row passes the record's own Size constant, it also proves that
    /// constant equal to the marshalled size.
    /// </summary>
    [Theory]
    [InlineData(typeof(KV_BattleScene_Init), 72, "LuaLv", 68)]
    [InlineData(typeof(KV_BaseObject_Data), 59, "u8SoulAttribute", 43)]
    [InlineData(typeof(KV_BaseObject_Result), 40, "Atk", 32)]
    [InlineData(typeof(KV_DIYBricks), 130, "vecBricks", 2)]
    [InlineData(typeof(KV_Scene_Addtional), 24, "fValue", 20)]
    [InlineData(typeof(KV_TROOP), 69, "HPRate", 63)]
    [InlineData(typeof(KV_TROOP_INFO), 28, "SoldierGroup", 18)]
    [InlineData(typeof(KV_TROOP_STATE), 14, "SoldierNum", 10)]
    [InlineData(typeof(KV_HeroInfo), 139, "Skill1", 111)]
    [InlineData(typeof(KV_SoldierInfo), 89, "Space", 82)]
    [InlineData(typeof(KV_BuildingInfo), 94, "AOE_Type", 87)]
    [InlineData(typeof(KV_SkillInfo), 141, "Level", 107)]
    [InlineData(typeof(KV_MagicCirlce), 43, "ParticleId", 39)]
    [InlineData(typeof(KV_BufferInfo), 122, "Sort", 116)]
    [InlineData(typeof(DLL_INTERFACE), 240, "m_CreateFormation", 232)]
    [InlineData(typeof(KV_Battle_Action), KV_Battle_Action.Size, "idSkill", 22)]
    [InlineData(typeof(KV_Battle_CreateRoleResult), KV_Battle_CreateRoleResult.Size, "EquippedSkin", 57)]
    [InlineData(typeof(KV_Battle_CreateDIYResult), KV_Battle_CreateDIYResult.Size, "vecData", 53)]
    [InlineData(typeof(KV_Battle_AreaPoly), KV_Battle_AreaPoly.Size, "vecData", 26)]
    [InlineData(typeof(KV_Guild_CreateResult), KV_Guild_CreateResult.Size, "SkillLevel4", 46)]
    public void RecordsHaveTheirBoundaryLayout(Type record, int size, string field, int offset) =>
        Assert.Equal((size, offset), (Marshal.SizeOf(record), (int)Marshal.OffsetOf(record, field)));

    [Fact]
    public void FileFormsHaveNoPaddingAndNoUnusedBricks()
    {
        Assert.Equal(
            "0007FFFF0000000001000000",
            Hex(
                new FRAME_INPUT
                {
                    cmdInput = 7,
                    posX = -1,
                    dataType = 1,
                }.Serialize
            )
        );
        // 36 zero bytes, then the name in 32 bytes ("a" and 31 zeros), then the level at offset
        // 68: 69 bytes, where the marshalled struct takes 72.
        Assert.Equal(
            new string('0', 72) + "61" + new string('0', 62) + "03",
            Hex(new KV_BattleScene_Init { LuaFileName = "a", LuaLv = 3 }.Serialize)
        );
        Assert.Equal("0500", Hex(new KV_DIYBricks { ucColorID = 5 }.Serialize));
    }

    [Fact]
    public unsafe void ACreationRecordReadsItsFieldsInTableOrder()
    {
        // The rows start at offsets 0, 22 and 47. Numbers are little-endian: 0x2C, 0x01 is 300 and
        // 0xE8, 0x03 is 1000. PlayerID 9 starts at 26, and the skin 0x21 at 57.
        byte[] bytes =
        [
            .. new byte[] { 7, 2, 0, 0, 0x10, 0, 0, 0, 5, 0, 0, 0, 0x2C, 0x01, 0xFF, 0xFF, 0, 0, 0xE8, 0x03, 0, 0 },
            .. new byte[] { 0, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 0, 0x34, 0x12, 3, 0, 0, 0, 0, 1, 2, 0, 0, 0, 0 },
            .. new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x21, 0 },
        ];
        var record = default(KV_Battle_CreateRoleResult);
        // The cursor holds a bare address, so the array must stay pinned until Parse is done.
        fixed (byte* start = bytes)
        {
            var cursor = new IntPtrRead((nint)start);
            record.Parse(ref cursor);
            Assert.Equal(KV_Battle_CreateRoleResult.Size, cursor.mOffset);
        }
        Assert.Equal(
            (7, 2, 16u, 5, 300, -1, 1000, 9L, 0x1234, 3, 1, 2, 0x21),
            (
                (int)record.BaseData.Command,
                (int)record.BaseData.Direction,
                record.BaseData.CMDID,
                (int)record.BaseData.PrimaryID,
                (int)record.BaseData.PosX,
                (int)record.BaseData.PosY,
                record.BaseData.Value,
                record.PlayerID,
                (int)record.BaseID,
                (int)record.lv,
                (int)record.Camp,
                (int)record.ObjectType,
                (int)record.EquippedSkin
            )
        );
    }

    [Fact]
    public void DamagedFilesEndTheRead()
    {
        // 200 bytes follow the 17, more than the 128 that the marshalled record keeps for its
        // bricks.
        Assert.Throws<EndOfStreamException>(() => new KV_DIYBricks().Deserialize(Reader([0, 17, .. new byte[200]])));
        // One byte short of the 12 that a frame input takes.
        Assert.Throws<EndOfStreamException>(() => new FRAME_INPUT().Deserialize(Reader(new byte[11])));
    }

    [Fact]
    public void AFootprintIgnoresCellsOutsideIt()
    {
        var footprint = new KV_BuildInfo { Width = 3, Height = 2 };
        footprint.SetBlock(1, 2);
        footprint.SetBlock(2, 0);
        // Only one of the two calls names one of the six cells, so five remain.
        Assert.Equal((5, true), (footprint.GetSpaceNum(), footprint.GetBlock(1, 2)));
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    private static string Hex(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        // BinaryWriter passes its bytes straight to the stream, so ToArray sees them without a
        // flush.
        write(new BinaryWriter(stream));
        return Convert.ToHexString(stream.ToArray());
    }
}
