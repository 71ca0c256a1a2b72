using System.Runtime.InteropServices;
using BattleEngine;

namespace Varnholt.Tests;

public sealed class BattleRecordTests
{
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
        Assert.Equal(
            new string('0', 72) + "61" + new string('0', 62) + "03",
            Hex(new KV_BattleScene_Init { LuaFileName = "a", LuaLv = 3 }.Serialize)
        );
        Assert.Equal("0500", Hex(new KV_DIYBricks { ucColorID = 5 }.Serialize));
    }

    [Fact]
    public void DamagedFilesEndTheRead()
    {
        Assert.Throws<EndOfStreamException>(() => new KV_DIYBricks().Deserialize(Reader([0, 17, .. new byte[200]])));
        Assert.Throws<EndOfStreamException>(() => new FRAME_INPUT().Deserialize(Reader(new byte[11])));
    }

    [Fact]
    public void AFootprintIgnoresCellsOutsideIt()
    {
        var footprint = new KV_BuildInfo { Width = 3, Height = 2 };
        footprint.SetBlock(1, 2);
        footprint.SetBlock(2, 0);
        Assert.Equal((5, true), (footprint.GetSpaceNum(), footprint.GetBlock(1, 2)));
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    private static string Hex(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return Convert.ToHexString(stream.ToArray());
    }
}
