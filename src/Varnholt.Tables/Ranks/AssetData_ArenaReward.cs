namespace Varnholt.Client;

/// <summary>The arena's season rewards by rank, and the state of the season as the server last told it.</summary>
public sealed class AssetData_ArenaReward : XmlTable
{
    public long EloSeasonEndTime;
    public ushort SeasonIdGotPrize;
    public ushort CurrentEloSeasonId;
    public uint PreEloSeasonRankId;
    public uint EloRankId;

    public Dictionary<byte, ArenaRewardInfo> dataList { get; private set; } = [];

    public ArenaRewardInfo? GetData(byte level) => dataList.GetValueOrDefault(level);

    protected override void Read(TableRow root) =>
        dataList = root.Rows().ToMapKeepingFirst(ReadRange, range => range.Id);

    private static ArenaRewardInfo ReadRange(TableRow row) =>
        new()
        {
            Id = row.Byte("Id"),
            RankLevelMax = row.Int("RankLevelMax"),
            RankLevelMin = row.Int("RankLevelMin"),
            TextId = row.Int("TextId"),
            RankRewardList =
            [
                .. row.RowsWithoutComments().Select(prop => new PropInfo(prop.Int("PropId"), prop.Int("PropNum"))),
            ],
        };

    /// <summary>An item and its count.</summary>
    public readonly record struct PropInfo(int PropId, int PropCount);

    /// <summary>The reward of one range of ranks, both ends included.</summary>
    public sealed class ArenaRewardInfo
    {
        public byte Id;
        public int RankLevelMin;
        public int RankLevelMax;
        public int TextId;
        public List<PropInfo> RankRewardList = [];
    }
}
