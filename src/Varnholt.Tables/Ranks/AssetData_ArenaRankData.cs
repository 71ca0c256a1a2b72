namespace Varnholt.Client;

/// <summary>The arena's rank ladder, and the local player's standing as the server last told it.</summary>
public sealed class AssetData_ArenaRankData : XmlTable
{
    public ushort DailyTotalTimes;
    public ushort CurrentJoinTimes;
    public ushort WinTimes;
    public ushort RemainTimes;
    public byte BuyTimesToday;
    public byte BuyTicketCost;

    public Dictionary<byte, ArenaRankInfo> dataList { get; private set; } = [];

    public byte CurrentLevel { get; set; }

    /// <summary>Setting the score also sets the level: a rank's score is the one at which it is left.</summary>
    public int CurrentEloScore
    {
        get;
        set
        {
            field = value;
            foreach (var rank in dataList.Values)
            {
                CurrentLevel = rank.Level;
                if (value < rank.EloScore)
                    break;
            }
        }
    }

    public ArenaRankInfo? GetData(byte level) => dataList.GetValueOrDefault(level);

    protected override void Read(TableRow root)
    {
        DailyTotalTimes = root.UShort("TicketLimit");
        BuyTicketCost = (byte)root.LenientInt("BuyUse", 0);
        dataList = root.Rows().ToMapKeepingFirst(ReadRank, rank => rank.Level);
    }

    private static ArenaRankInfo ReadRank(TableRow row) =>
        new()
        {
            Level = row.Byte("RankLel"),
            EloScore = row.Int("EloScore"),
            LevelReward = row.Int("GradeAwardId"),
            SceneTextId = row.Int("TextId"),
            SceneIcon = row.Text("SceneIcon"),
        };

    /// <summary>One rank.</summary>
    public sealed class ArenaRankInfo
    {
        public byte Level;
        public int EloScore;
        public int LevelReward;
        public int SceneTextId;
        public string SceneIcon = "";
    }
}
