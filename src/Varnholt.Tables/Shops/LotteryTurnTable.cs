namespace ORV.KVNine.AssetData;

/// <summary>The prices of the lottery wheel.</summary>
public sealed class LotteryTurnTable : XmlTable
{
    public LotteryData data = new();

    protected override void Read(TableRow root) =>
        data = new LotteryData
        {
            RefreshCredit = root.Int("RefreshCredit"),
            RecoverTime = root.Text("RecoverTime"),
            LotteryCredit = root.Text("LotteryCredit"),
            Credit_list = [.. root.Text("LotteryCredit").Split(',')],
        };

    /// <summary>The one record of the table.</summary>
    public sealed class LotteryData
    {
        public int RefreshCredit;
        public string RecoverTime = "";
        public string LotteryCredit = "";
        public List<string> time_list = [];

        /// <summary>The prices of the successive draws.</summary>
        public List<string> Credit_list = [];
    }
}
