namespace KV9;

// The monsters' models, readied with the map.
public sealed partial class BigWorld
{
    /// <summary>
    /// Readies a model of every monster kind on every ground while the map loads, since the server may spawn any of
    /// them anywhere: the first of a kind to come into view then loads and makes nothing in the middle of a pan.
    /// </summary>
    private void ReadyMonsterKinds()
    {
        if (AssetDataManager.Instance.GetData<AssetData_SlgMonster>() is not { } table)
            return;
        var pool = PoolManager.getInstance();
        foreach (var monster in table.Monsters)
        {
            foreach (var (pass, group) in monster.DictGroupId)
            {
                var path = BigWorldCell.GroupModelPath(group);
                if (path.Length > 0)
                    pool.PrepareOneMore(BigWorldCell.OnGround(path, ConvertPassToAgent(pass)));
            }
        }
    }
}
