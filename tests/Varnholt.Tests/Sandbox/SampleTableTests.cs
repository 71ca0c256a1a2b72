using ORV.KVNine.AssetData;
using Varnholt.BattleSim;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sample tables refer to each other by id; these tests keep them one coherent game.</summary>
public sealed class SampleTableTests : EngineTest
{
    private static readonly AssetData_Building Buildings = SampleTables.Get<AssetData_Building>();
    private static readonly CombatTables Combat = CombatTables.Load(SampleTables.ConfigFolder);

    [Fact]
    public void EveryKindHasATableThatLoads() =>
        Assert.All(TableKinds.All, kind => TableKinds.Create(kind)!.LoadData(SampleTables.PathOf(kind), bXml: false));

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
                Assert.Equal((id, level.Def_Hp, level.Attack, level.Skill0), (id, row.HP, row.Attack, row.Skill0));
            }
        }
    }

    [Fact]
    public void EveryUnitHasAModelAndItsSkills()
    {
        foreach (var hero in SampleTables.Get<AssetData_Hero>().data.Values)
        {
            Assert.NotNull(SampleTables.Get<AssetData_HeroUnit>().GetData(hero.modelID, 1));
            Assert.True(Combat.Heroes.TryGet(hero.BaseId, 1, out var row));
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
            Assert.All(
                layout.CountBy(item => item.BaseID),
                count => Assert.InRange(count.Value, 1, limits.GetBuildingMaxCnt(level, count.Key))
            );
            Assert.Distinct(layout.SelectMany(CellsOf));
        }
    }

    private static IEnumerable<(int, int)> CellsOf(AssetData_BuildEditForm.BuildEditFormItem item)
    {
        var kind = Buildings.GetData(item.BaseID)!;
        var (width, depth) = item.Dir % 2 == 0 ? (kind.Size, kind.Depth) : (kind.Depth, kind.Size);
        return from x in Enumerable.Range(item.PosX, width) from z in Enumerable.Range(item.PosZ, depth) select (x, z);
    }

    private static void AssertSkillExists(int id) =>
        Assert.True(
            Combat.Skills.TryGet(id, 0, out _) && SampleTables.Get<AssetData_Skill>().GetData(id) != null,
            $"Skill {id} is missing."
        );
}
