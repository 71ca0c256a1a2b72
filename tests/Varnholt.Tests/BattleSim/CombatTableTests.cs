/*
 * Checks how the battle tables are read from XML and copied into the caller's objects, and how
 * faults in them are reported. Each test has Load write a full set of table files, with the XML
 * under test in one of them, and load it; values are then fetched through BattleStaticDB, or the
 * log is examined.
 */
using BattleEngine;

namespace Varnholt.Tests;

public sealed class CombatTableTests : EngineTest
{
    private readonly List<string> engineLog = [];

    [Fact]
    public void RowsInheritAndAreCopiedOut()
    {
        Assert.Equal(
            1,
            Load(
                "Soldiers",
                "<T Defence='3'><S Id='1' HP='10' Space='2'><L Level='3' HP='30'/><L Level='5' Attack='7'/></S></T>"
            ) % 10
        );

        KV_SoldierInfo low = new(),
            high = new(),
            unknown = new();
        var untouched = unknown;
        // Level 2 lies below the first L row and gets the values of S and T alone. Level 9 lies
        // above the last and builds on both rows: HP 30 from level 3, Attack 7 from level 5.
        Assert.True(BattleStaticDB.Instance().GetSoldierInfo(1, 2, ref low));
        Assert.True(BattleStaticDB.Instance().GetSoldierInfo(1, 9, ref high));
        Assert.False(BattleStaticDB.Instance().GetSoldierInfo(2, 1, ref unknown));

        Assert.True(low is { HP: 10, Defence: 3, Space: 2, Attack: 0 });
        Assert.True(high is { HP: 30, Defence: 3, Space: 2, Attack: 7 });
        // The argument is passed by ref, so a failed lookup could have replaced the object; it
        // must be the same one.
        Assert.Same(untouched, unknown);
    }

    [Fact]
    public void ListsAndValueRowsCrossTheBoundary()
    {
        Load("Skills", "<T><S ID='4' vecTriggerID='8,9'><V AppType='1' CD='5'/></S></T>");
        var skill = new KV_SkillInfo();
        BattleStaticDB.Instance().GetSkillInfo(4, ref skill, appType: 1);
        // Two trigger ids are given, and the list comes out filled up with zeros to four.
        Assert.True(skill is { ID: 4, CD: 5, vecTriggerID: [8, 9, 0, 0] });

        // This load empties the Skills table again, so the skill had to be read first.
        Load("ArenaLevels", "<T><L Level='2' ReliveCost='6'/></T>");
        var level = new KV_AreaHeroLevelUp();
        BattleStaticDB.Instance().GetArenaHeroLevelUp(2, ref level);
        Assert.Equal(6, level.ReliveCost);
    }

    [Theory]
    [InlineData("<T>\n<H Id='1' Hp='1'/></T>", "line 2: there is no column Hp")]
    [InlineData("<T><H Id='1' Cubage='256'/></T>", "Cubage: \"256\" is no Byte")]
    [InlineData("<T><H Id='1'/><H Id='1'/></T>", "the id 1 is repeated")]
    [InlineData("<!DOCTYPE T []><T/>", "DTD")]
    public void ABrokenTableIsNamedInTheLog(string xml, string cause)
    {
        Assert.NotEqual(1, Load("Heroes", xml) % 10);
        // One fault must give exactly one log entry, naming both the file and the cause.
        Assert.Contains("Heroes.xml", Assert.Single(engineLog));
        Assert.Contains(cause, engineLog[0]);
    }

    private int Load(string table, string xml)
    {
        var folder = Directory.CreateDirectory(Path.Join(Folder, "Battle")).FullName;
        // The other tables are written as an empty root, so a fault can come only from the one
        // under test.
        foreach (var name in "Heroes Soldiers Buildings Skills MagicCircles Buffs ArenaLevels".Split(' '))
            File.WriteAllText(Path.Join(folder, name + ".xml"), name == table ? xml : "<T/>");
        var host = new APP_INTERFACE { m_Provision_Log = entry => engineLog.Add(entry.szStr) };
        BattleExport.DLL_Main_Provision(ref host);
        return BattleExport.DBC_Init_Loaders(Folder);
    }
}
