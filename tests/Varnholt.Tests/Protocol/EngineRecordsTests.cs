/*
 * Feeds hand-filled room objects to the three EngineRecords conversions and compares the records
 * that come out. The conversions share the placing fields, checked by AssertPlaced, and the two
 * room kinds also share the unit fields, checked by AssertUnit. What differs by kind is asserted
 * in each test: the reserve mark, the lowest level, the battle numbers and the client's id. The
 * helpers hold the expected values as literals, so a changed sample value must be changed there
 * too.
 */
using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>A room's objects become the engine's records field by field, each kind with its own rule.</summary>
public class EngineRecordsTests
{
    private const byte Hero = 8;
    private const byte Soldier = 2;

    /// <summary>
    /// The source has no reserve value to copy here, so the expected one comes from the type alone:
    /// 1 for a hero, 0 for a soldier.
    /// </summary>
    [Theory]
    [InlineData(Hero, 1)]
    [InlineData(Soldier, 0)]
    public void AClientDrivenObjectKeepsEveryFieldAndMarksAHero(byte type, byte reserve)
    {
        // Nearly every field has a number of its own, so that two fields swapped in the conversion
        // show up. PosY is negative to catch a lost sign, and Storage, at 60,003, lies beyond a
        // signed 16-bit number.
        var data = new SINGLEROOM_BASEOBJECT
        {
            idPlayer = 3,
            IndexID = 401,
            BaseID = 502,
            Storage = 60_003,
            PosX = 704,
            PosY = -805,
            PosZ = 906,
            Direction = 7,
            Camp = 1,
            ObjectType = type,
            Level = 0,
            TalentSkillLv = 9,
            Hide = 1,
            SiteID = 1_010,
            EquippedSkin = 1_111,
            Policy = 12,
            Tag = 13,
        };
        data.SkillLevel[0] = 14;
        data.SkillLevel[1] = 15;
        data.SkillLevel[2] = 16;

        var record = EngineRecords.SingleRoom(data);

        // Level 0 stays 0 for this kind; only the server-driven conversion raises it.
        AssertPlaced(record, type, level: 0);
        AssertUnit(record);
        Assert.Equal(reserve, record.Reserve1);
        // The battle numbers and the client's id have no source in this kind and must stay zero.
        Assert.Equal((0, 0, 0, 0, 0), (record.HP, record.Atk, record.Def, record.BattleRate, record.idClient));
    }

    /// <summary>
    /// Level 0 is raised to 1, and a level already above that, such as 5, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    public void AServerDrivenObjectAlsoCarriesItsNumbersAndStandsAtLevelOneAtLeast(byte level, byte expected)
    {
        var data = new MULTIROOM_BASEOBJECT
        {
            idPlayer = 3,
            IndexID = 401,
            BaseID = 502,
            Storage = 60_003,
            PosX = 704,
            posY = -805,
            PosZ = 906,
            Direction = 7,
            Camp = 1,
            ObjectType = Hero,
            Level = level,
            TalentSkillLv = 9,
            Hide = 1,
            SiteID = 1_010,
            EquippedSkin = 1_111,
            Policy = 12,
            Reserve1 = 17,
            Tag = 13,
            HP = 1_818,
            Atk = 1_919,
            Def = 2_020,
            BattleRate = 2_121,
        };
        data.SkillLevel[0] = 14;
        data.SkillLevel[1] = 15;
        data.SkillLevel[2] = 16;

        var record = EngineRecords.MultiRoom(data);

        AssertPlaced(record, Hero, expected);
        AssertUnit(record);
        // The object is a hero, yet Reserve1 is the 17 it was given and not the hero mark of 1
        // that a client-driven object gets.
        Assert.Equal(
            (17, 1_818, 1_919, 2_020, 2_121),
            (record.Reserve1, record.HP, record.Atk, record.Def, record.BattleRate)
        );
    }

    [Fact]
    public void ABuiltStructureKeepsItsPlaceAndTakesTheClientsId()
    {
        var data = new DIY_OBJECT
        {
            idPlayer = 3,
            IndexID = 401,
            BaseID = 502,
            Storage = 60_003,
            PosX = 704,
            PosY = -805,
            PosZ = 906,
            Direction = 7,
            Camp = 1,
            ObjectType = Soldier,
            Level = 4,
            Hide = 1,
            Policy = 12,
        };

        // The client's id is no part of the structure's data, so the caller hands it over
        // separately.
        var record = EngineRecords.Diy(data, idClient: 2_222);

        AssertPlaced(record, Soldier, level: 4);
        Assert.Equal(2_222, record.idClient);
        // A structure has no talent, skills, site or tag to give, so these stay zero, and Reserve1
        // carries no mark.
        Assert.Equal(
            (0, 0, 0, 0, 0),
            (record.TalentSkillLv, record.SkillLevel1, record.SiteID, record.Tag, record.Reserve1)
        );
    }

    private static void AssertPlaced(KV_BaseObject_Data record, byte type, byte level)
    {
        Assert.Equal((3, 401, 502, 60_003), (record.PlayerID, record.IndexID, record.BaseID, record.Storage));
        Assert.Equal((704, -805, 906), (record.PosX, record.PosY, record.PosZ));
        Assert.Equal((7, 1, type, level), (record.Direction, record.Camp, record.ObjectType, record.Level));
        Assert.Equal((12, 1), (record.Policy, record.Hide));
    }

    /// <summary>
    /// The three slots of the source's SkillLevel become three separate fields, slot 0 going to
    /// SkillLevel1; 14, 15 and 16 show that their order is kept.
    /// </summary>
    private static void AssertUnit(KV_BaseObject_Data record)
    {
        Assert.Equal(
            (9, 14, 15, 16),
            (record.TalentSkillLv, record.SkillLevel1, record.SkillLevel2, record.SkillLevel3)
        );
        Assert.Equal((1_010, 1_111, 13), (record.SiteID, record.EquippedSkin, record.Tag));
    }
}
