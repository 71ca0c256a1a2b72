using static ORV.KVNine.AssetData.EBuildingTypeId;

namespace Varnholt.Client;

// The player's buildings of one kind. Nodes are asked first; away from home there are only the records.
public static partial class BuildModuleHome
{
    extension(BuildModuleForLua)
    {
        /// <summary>Often the index's own list: don't change it. All walls are one kind, as are all towers.</summary>
        public static List<BuildingNode> GetBuildNodeByBaseId(int nBuildBaseId) =>
            IsAtHome ? Home.BuildingNodeClassify.OfKind((ushort)nBuildBaseId) : [];

        public static List<BuildingData> GetBuildDataByBaseId(int nBuildBaseId) =>
            Me.buildDataClassifyObject?.OfKind((ushort)nBuildBaseId) ?? [];

        /// <param name="bFindCreate">Leaves out those that are still being built.</param>
        public static int GetBuildNum(int buildBaseId, bool bFindCreate) =>
            Owned(buildBaseId).Count(building => !bFindCreate || building.Level != 0);

        /// <summary>What they make in an hour together; 0 if the tables know nothing of any one of them.</summary>
        public static int GetBuildProduceCount(int buildBaseId) =>
            Owned(buildBaseId)
                .Aggregate(
                    (int?)0,
                    (sum, building) =>
                        sum
                        + BuildModuleForLua.TryGetBrickValue(
                            building.Id,
                            E_BricksFunctionType.ProduceSpeed,
                            BuildModuleForLua.CurrentLevel
                        )
                ) ?? 0;

        /// <summary>The first building of the kind that the base shows, else of those it has on record; 0 for none.</summary>
        /// <remarks>The world map's counters ask this on their frames, so it makes no list.</remarks>
        public static int GetBuildServerId(int buildBaseId)
        {
            if (IsAtHome && Home.BuildingNodeClassify.FirstOfKind((ushort)buildBaseId) is { } shown)
                return shown.GUID;
            return Me.buildDataClassifyObject?.FirstOfKind((ushort)buildBaseId) is { } recorded
                ? recorded.data.usBuildingId
                : 0;
        }

        public static List<int> GetBuildAllServerId(int buildBaseId) =>
            GetBuildDataByBaseId(buildBaseId).ConvertAll(record => (int)record.data.usBuildingId);

        public static int GetAllBuildMaxLvById(int buildBaseId) =>
            IsAtHome
                ? Shown(buildBaseId).Concat(Recorded(buildBaseId)).DefaultIfEmpty().Max(building => building.Level)
                : 0;

        public static int GetCenterCityLv() =>
            Home.BuildingNodeClassify.TownHall?.level ?? Me.buildDataClassifyObject?.TownHall?.data.ucLevel ?? 0;

        public static int GetCenterCityServerId() => IsAtHome ? GetBuildServerId((int)BuildingTypeId_CityCenter) : 0;

        public static int GetBuildSpareTimeByServerId(int buildServerId) =>
            NodeOf(buildServerId)?.GetUpdateSpareTime() ?? 0;

        /// <summary>What waits in a building.</summary>
        public static int GetBuildTempStorage(int nBuildServerId) =>
            NodeOf(nBuildServerId) is { } node ? PlayerManager.getInstance().GetTempStorage((ushort)node.GUID) : 0;
    }

    private static IEnumerable<(int Id, int Level)> Shown(int baseId) =>
        GetBuildNodeByBaseId(baseId).Select(node => (node.GUID, (int)node.level));

    private static IEnumerable<(int Id, int Level)> Recorded(int baseId) =>
        GetBuildDataByBaseId(baseId).Select(record => ((int)record.data.usBuildingId, (int)record.data.ucLevel));

    private static IEnumerable<(int Id, int Level)> Owned(int baseId) =>
        Shown(baseId).Any() ? Shown(baseId) : Recorded(baseId);
}
