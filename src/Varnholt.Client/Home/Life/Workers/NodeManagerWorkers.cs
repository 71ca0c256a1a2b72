/*
 * Builds a worker from its table row, enrols it under the given GUID, fills in its state and then
 * has its model shown.
 */
namespace KV9;

/// <summary>The base's workers, made by the registry like any other unit.</summary>
public static class NodeManagerWorkers
{
    extension(NodeManager manager)
    {
        public WorkerNode? CreateWorker(
            int GUID,
            int id,
            byte level,
            Vector3 pos,
            int rootBuildingID,
            int childBuildingID,
            int status,
            WorkerNode.WORKER_TYPE wType,
            Action<INode>? OnSucceed = null
        )
        {
            // Checked before enrolling, so that an id or level without a row leaves no half-made
            // worker in the registry.
            if (manager.m_pNpcAsset?.GetData(id, level) is not { } row)
                return null;
            var worker = manager.Enrol<WorkerNode>(GUID);
            (worker.level, worker.ID) = (level, id);
            worker.SetAssetData(row);
            (worker.RootBuildingID, worker.ChildBuildingID, worker.status) = (rootBuildingID, childBuildingID, status);
            worker.SetPosition(pos, false);
            // A callback from the caller replaces the type's own; wType serves here only to choose
            // that default, and is not stored.
            OnSucceed ??= wType switch
            {
                WorkerNode.WORKER_TYPE.SIMPLE => worker.OnLoadFinishSimple,
                WorkerNode.WORKER_TYPE.DEVELOP => worker.OnLoadFinishDevelop,
                WorkerNode.WORKER_TYPE.CARRIER => worker.OnLoadFinishCarrier,
                _ => null,
            };
            manager.Show(worker, row.FileName, OnSucceed);
            return worker;
        }
    }
}
