namespace KV9;

// The models of monsters and resource points, readied with the map.
public sealed partial class BigWorld
{
    /// <summary>
    /// Readies what the monsters and resource points show while the map loads, since the server may spawn any of them
    /// anywhere and any row of the tables, a kind on a ground, may stand in view beside the others: as the grid does
    /// for views that show them, models of each file for twice its rows and a few besides, and the wanderers and the
    /// camps' badges alike. The first of a kind to come into view then makes nothing in the middle of a pan.
    /// </summary>
    private void ReadyMonsterKinds()
    {
        var rows = new Dictionary<string, int>();
        var (monsterRows, campRows) = (0, 0);
        if (tables.GetData<AssetData_SlgMonster>() is { } monsters)
        {
            foreach (var monster in monsters.Monsters)
            {
                foreach (var (pass, group) in monster.DictGroupId)
                {
                    Count(rows, BigWorldCell.GroupModelPath(tables, group), ConvertPassToAgent(pass));
                    monsterRows++;
                    campRows += group.HeroId < 1 ? 1 : 0;
                }
            }
        }
        if (tables.GetData<AssetData_SLGResources>() is { } points && m_vAgentPass is { } grounds)
        {
            foreach (var point in points.Points)
            {
                foreach (var agent in grounds.Values)
                    Count(rows, point.Model, agent);
            }
        }
        var models = new Dictionary<string, int>(rows.Count);
        foreach (var (path, count) in rows)
        {
            models[path] = BigWorldGrid.ObjectsFor(count);
            pools.PrepareAtLeast(path, models[path]);
        }
        m_pGrid.ReadiedObjects(models, BigWorldGrid.ObjectsFor(monsterRows), BigWorldGrid.ObjectsFor(campRows));
    }

    private static void Count(Dictionary<string, int> rows, string path, int agentPass)
    {
        if (path.Length > 0)
        {
            path = BigWorldCell.OnGround(path, agentPass);
            rows[path] = rows.GetValueOrDefault(path) + 1;
        }
    }
}
