namespace KV9;

// The models of monsters and resource points, readied with the map.
public sealed partial class BigWorld
{
    /// <summary>
    /// Readies a model of every monster kind and resource point on every ground while the map loads, since the server
    /// may spawn any of them anywhere: the first of a kind to come into view then loads and makes nothing in the
    /// middle of a pan.
    /// </summary>
    private void ReadyMonsterKinds()
    {
        var readied = new HashSet<string>();
        if (AssetDataManager.Instance.GetData<AssetData_SlgMonster>() is { } monsters)
        {
            foreach (var monster in monsters.Monsters)
            {
                foreach (var (pass, group) in monster.DictGroupId)
                    Ready(readied, BigWorldCell.GroupModelPath(group), ConvertPassToAgent(pass));
            }
        }
        if (AssetDataManager.Instance.GetData<AssetData_SLGResources>() is { } points && m_vAgentPass is { } grounds)
        {
            foreach (var point in points.Points)
            {
                foreach (var agent in grounds.Values)
                    Ready(readied, point.Model, agent);
            }
        }
    }

    private static void Ready(HashSet<string> readied, string path, int agentPass)
    {
        if (path.Length > 0 && readied.Add(path = BigWorldCell.OnGround(path, agentPass)))
            PoolManager.getInstance().PrepareOneMore(path);
    }
}
