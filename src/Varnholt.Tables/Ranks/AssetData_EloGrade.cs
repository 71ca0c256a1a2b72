/*
 * Holds the grades of ranked battles and picks the one that fits a player's score and rank. `Read`
 * replaces the whole dictionary, keyed by grade number, and the last row of a repeated number
 * wins. `GetGradeInfoByEloPoint` filters the grades by score, then by `Admits`, and takes the
 * largest grade number left. Both lookups return null when nothing fits.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The grades of ranked battles, numbered upwards from 0.</summary>
public sealed class AssetData_EloGrade : XmlTable
{
    public Dictionary<int, GradeInfo> GradeInfo_Dic = [];

    public GradeInfo? GetGradeInfo(int Id) => GradeInfo_Dic.GetValueOrDefault(Id);

    /// <summary>
    /// The highest grade whose score is reached and whose window of ranks, if it has one, holds the rank.
    /// </summary>
    public GradeInfo? GetGradeInfoByEloPoint(int elo, int rankId) =>
        GradeInfo_Dic.Values.Where(grade => elo >= grade.NeedElo && grade.Admits(rankId)).MaxBy(grade => grade.GradeID);

    protected override void Read(TableRow root) =>
        GradeInfo_Dic = root.Rows().ToMapKeepingLast(ReadGrade, grade => grade.GradeID);

    /// <summary>
    /// A missing `BeginRankId` or `EndRankId` falls back to 0, which `Admits` treats as no window.
    /// </summary>
    private static GradeInfo ReadGrade(TableRow row) =>
        new()
        {
            GradeID = row.Int("Grade"),
            TextId = row.Int("TextId"),
            NeedElo = row.Int("NeedElo"),
            ResetElo = row.Int("ResetElo"),
            Icon = row.Text("Icon"),
            Comment = row.Text("Comment"),
            Sequence = row.Int("Sequence", 0),
            BeginRankId = row.Int("BeginRankId", 0),
            EndRankId = row.Int("EndRankId", 0),
            GradeInfo_prop =
            [
                .. row.Rows().Select(prop => new Prop { type = prop.Int("Type"), num = prop.Int("Num") }),
            ],
        };

    /// <summary>One grade.</summary>
    public sealed class GradeInfo
    {
        public int GradeID;
        public int TextId;
        public int NeedElo;
        public int ResetElo;
        public int BeginRankId;
        public int EndRankId;
        public int Sequence;
        public string Icon = "";
        public string Comment = "";
        public List<Prop> GradeInfo_prop = [];

        /// <summary>
        /// The window counts only if both ends are at least 1. With 1 to 100, rank 100 is admitted
        /// and 101 is not; with 0 to 100, every rank is.
        /// </summary>
        internal bool Admits(int rank) =>
            BeginRankId < 1 || EndRankId < 1 || (rank >= BeginRankId && rank <= EndRankId);
    }

    /// <summary>One reward of a grade.</summary>
    public sealed class Prop
    {
        public int type;
        public int num;
        public int length;
    }
}
