/*
 * Follows ids from one sample table to the next and fails where a row is missing or two tables
 * disagree. Rows come by two routes, the AssetData types that SampleTables.Get gives and the
 * combat tables, and the building and unit tests look up the same id in both. The static fields
 * hold what several tests and the helpers share. The private helpers carry the longer checks:
 * whether a monster group is complete, which cells a layout item covers, whether a skill exists.
 */
using ORV.KVNine.AssetData;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sample tables refer to each other by id; these tests keep them one coherent game.</summary>
public sealed class SampleTableTests : EngineTest
{
    private static readonly AssetData_Building Buildings = SampleTables.Get<AssetData_Building>();
    /// <summary>
    /// Loaded once for the class: an exception here reaches the tests as a
    /// TypeInitializationException, not as a failed assertion.
    /// </summary>
    private static readonly CombatTables Combat = CombatTables.Load(SampleTables.ConfigFolder);

    /// <summary>
    /// A kind passes when its table is created and loads without an exception; Assert.All goes on
    /// past a failure, so one run names each broken kind.
    /// </summary>
    [Fact]
    public void EveryKindHasATableThatLoads() =>
        Assert.All(TableKinds.All, kind => TableKinds.Create(kind)!.LoadData(SampleTables.PathOf(kind), bXml: false));

    /// <summary>
    /// The enum's numbers serve as building ids, so a new member needs its building, view and
    /// combat rows before this passes.
    /// </summary>
    [Fact]
    public void EveryFixedBuildingHasThreeLevelsAViewAndMatchingCombatRows()
    {
        foreach (var id in Enum.GetValues<EBuildingTypeId>().Cast<int>())
        {
            var building = Buildings.GetData(id)!;
            Assert.True(building.LevelDatas.Count >= 3);
            Assert.Equal(building.Size, SampleTables.Get<AssetData_BuildingView>().GetData(id)!.Size);
            foreach (var level in building.LevelDatas.Values)
            {
                Assert.True(Combat.Buildings.TryGet(id, level.Lvl, out var row));
                // The id stands on both sides only so that a failure names the building; the other
                // three values are what is compared.
                Assert.Equal((id, level.Def_Hp, level.Attack, level.Skill0), (id, row.HP, row.Attack, row.Skill0));
            }
        }
    }

    [Fact]
    public void EveryUnitHasAModelAndItsSkills()
    {
        foreach (var hero in SampleTables.Get<AssetData_Hero>().data.Values)
        {
            // The model is found by the model id but the combat row by BaseId, so a hero may share
            // a model and still needs a combat row of his own.
            Assert.NotNull(SampleTables.Get<AssetData_HeroUnit>().GetData(hero.modelID, 1));
            Assert.True(Combat.Heroes.TryGet(hero.BaseId, 1, out var row));
            // No slot is skipped, not even one that holds 0: all four ids must be found.
            Assert.All([row.Skill0, row.Skill1, row.Skill2, row.Skill3], AssertSkillExists);
        }
        foreach (var soldier in SampleTables.Get<AssetData_Soldier>().data.Values)
        {
            Assert.NotNull(SampleTables.Get<AssetData_SoldierUnit>().GetLevel(soldier.ModelID, 1));
            Assert.True(Combat.Soldiers.TryGet(soldier.BaseId, 1, out var row));
            AssertSkillExists(row.Skill0);
        }
    }

    [Fact]
    public void LayoutsKeepToTheLimitsAndDoNotOverlap()
    {
        var limits = SampleTables.Get<AssetData_LevelLimit>();
        foreach (var level in limits.getDatas().Keys)
        {
            var layout = SampleTables.Get<AssetData_BuildEditForm>().GetItem(level)!;
            // CountBy yields only buildings that the layout contains, so the lower bound of 1
            // holds by itself and the limit is what is tested: three of a kind limited to two
            // fail, while a kind left out is not looked at.
            Assert.All(
                layout.CountBy(item => item.BaseID),
                count => Assert.InRange(count.Value, 1, limits.GetBuildingMaxCnt(level, count.Key))
            );
            // The cells of all items are pooled, so a cell that occurs twice is an overlap: 2 by 2
            // buildings at (5, 5) and (6, 6) both give (6, 6).
            Assert.Distinct(layout.SelectMany(CellsOf));
        }
    }

    /// <summary>
    /// A monster may stand up on any ground, and a free field is guarded by the group that its row names for its
    /// ground: on every ground each must find a group with a name, power, teams and drops, or its card stays empty.
    /// </summary>
    [Fact]
    public void EveryMonsterAndFreeFieldFindsItsGroupOnEveryGround()
    {
        var world = GuildWorld.Generate();
        var monsters = SampleTables.Get<AssetData_SlgMonster>();
        var fields = SampleTables.Get<AssetData_SLGFields>();
        // Gaps are collected instead of asserted one by one, so a failure lists them together; the
        // set keeps one entry for a gap that recurs on many cells.
        var missing = new SortedSet<string>();
        foreach (var zone in Enum.GetValues<WorldZone>())
        {
            var pass = GuildWorld.ZonePasses[(int)zone];
            Assert.True(pass >= 2, $"{zone} has pass {pass}, on which nothing finds its group.");
            // Each monster is tried on each zone, not just the one where it was generated, because
            // it may stand up elsewhere later.
            foreach (var (_, (id, _)) in world.Monsters)
            {
                var terrain = monsters.GetData(id)?.GetMonsterGroup(pass);
                if (terrain is null || terrain.NameId == 0 || string.IsNullOrEmpty(terrain.Icon))
                    missing.Add($"monster {id} on {zone}");
                else if (!IsWholeGroup(terrain.MonsterGroupId))
                    missing.Add($"group {terrain.MonsterGroupId} of monster {id} on {zone}");
            }
        }
        // Fields, unlike monsters, are checked only where they lie: each cell brings its own field
        // id and pass.
        for (var q = 0; q < GuildWorld.Size; q++)
        {
            for (var r = 0; r < GuildWorld.Size; r++)
            {
                if (world.IsBlocked(q, r) || world.Held.ContainsKey(GuildWorld.Key(q, r)))
                    continue;
                // Only the mask's low byte is the pass: a mask of 0x0302 gives 2.
                var (id, pass) = (world.FieldIdOf(q, r), (ushort)(world.MaskOf(q, r) & 0xFF));
                // A field without a row falls to group 0 and goes through the same check, so it is
                // reported rather than ending the loop with an exception.
                var group = fields.GetData(id)?.GetMonsterGroupId(pass) ?? 0;
                if (!IsWholeGroup(group))
                    missing.Add($"field {id} on {world.ZoneOf(q, r)}");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// A hero is revived for gems from the hero screen and from the army panels, which read two constants; the server
    /// charges one price, so they must agree.
    /// </summary>
    [Fact]
    public void TheHeroScreenAndTheArmyPanelsShowOneRevivalPrice() =>
        Assert.Equal(SampleTables.Constant("HeroCureGem"), SampleTables.Constant(HeroModuleForLua.ReviveGemKey));

    /// <summary>
    /// The order matters: the pattern rules out a missing group before its members are read, and
    /// the count is tested because All is true of an empty collection.
    /// </summary>
    private static bool IsWholeGroup(int id) =>
        SampleTables.Get<AssetData_SlgMonsterGroup>().GetData(id) is { FightingPower: > 0 } group
        && group.MonsterTeamData.Count > 0
        && group.MonsterTeamData.Keys.All(team => SampleTables.Get<AssetData_SlgMonsterTeam>().GetData(team) != null)
        && SampleTables.Get<AssetData_DropRuleGroup>().GetDropRuleGroupInfoById(group.DropRuleGroup) is { } drops
        && drops.DropRuleGroupItemLst.Count > 0;

    /// <summary>
    /// PosX and PosZ are the lowest corner whichever way the item faces; an odd Dir swaps the
    /// sides. With Size 3, Depth 2 and Dir 1 at (10, 20), it covers x 10 to 11 and z 20 to 22, six
    /// cells.
    /// </summary>
    private static IEnumerable<(int, int)> CellsOf(AssetData_BuildEditForm.BuildEditFormItem item)
    {
        var kind = Buildings.GetData(item.BaseID)!;
        var (width, depth) = item.Dir % 2 == 0 ? (kind.Size, kind.Depth) : (kind.Depth, kind.Size);
        return from x in Enumerable.Range(item.PosX, width) from z in Enumerable.Range(item.PosZ, depth) select (x, z);
    }

    /// <summary>
    /// A skill must be in both the combat table, under 0 as its second key, and the AssetData
    /// table; either one alone is not enough.
    /// </summary>
    private static void AssertSkillExists(int id) =>
        Assert.True(
            Combat.Skills.TryGet(id, 0, out _) && SampleTables.Get<AssetData_Skill>().GetData(id) != null,
            $"Skill {id} is missing."
        );
}
