using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// The rankings page's binding for the scripts, and the player's ranked-battle season: the score, the season's
/// counts and the grade they give.
/// </summary>
[Scriptable]
public static partial class RankingForLua
{
    private const int PromotionText = 60714;
    private const byte MonsterKind = 2;

    private static readonly WorldHeld<EloSeason> season = new("No world has handed the rankings their season.");

    private static EloSeason Season => season.Current;

    /// <summary>Keeps the ranked season and the page in the holder of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(EloSeason world) => season.Keep(world);

    public static RankingControl? m_pControl
    {
        get => Season.Page;
        private set => Season.Page = value;
    }
    public static AssetData_EloGrade? Asset_EloGrade { get; private set; }

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables() => TableKeepers.Keep<AssetData_EloGrade>(table => Asset_EloGrade = table);

    /// <summary>The player's arena score, which the arena's answers keep.</summary>
    public static int CurrentEloScore
    {
        get => Season.ArenaScore;
        set => Season.ArenaScore = value;
    }

    public static EloMsgObject EloMsgObject => Season.Elo;

    /// <summary>The fighting power of each nobility rank, by id, as the scripts list it.</summary>
    public static Dictionary<int, int> lstNobility => Season.Nobility;

    private static RankingControl? Page => m_pControl.OrNull();

    public static void InitUI(SceneObject panel) => m_pControl = Page ?? panel.GetComponent<RankingControl>();

    public static void SetTag(int tag) => Page?.SetDefaltTag(tag);

    /// <summary>Whether the player meets the condition of the list of that kind (0 to 5), which lists him then.</summary>
    public static bool IsOpenToPlayer(int kind) => RankingControl.IsOpenToPlayer((RankingControl.RankingType)kind);

    public static void CloseUI()
    {
        Page?.CloseHd();
        m_pControl = null;
    }

    public static void CloseTip() => Page?.showTip(false);

    public static void InitNobilityData(LuaTable? tbN)
    {
        if (tbN is null)
            return;
        for (var index = 1; index <= tbN.Length; index++)
        {
            using var row = tbN[index].ToTable();
            if (
                row is not null
                && int.TryParse(row["Id"].ToString(), out var id)
                && int.TryParse(row["Fighting_Power"].ToString(), out var power)
            )
                lstNobility.TryAdd(id, power);
        }
    }

    /// <summary>Asks for the player's rank in the monster siege, which only the next ranking answer tells.</summary>
    public static void SendRequestForMonst()
    {
        RankingHandle.GetDataByMonster ??= RestData;
        RankingHandle.RequestRanking(MonsterKind, 1);
    }

    private static void RestData(MSG_RESP_RANKING msg)
    {
        UIToolsHelp.FunDataToLua("CMonsterSiegePanel", "ShowRankInfo", (int)msg.u32RankingId);
        RankingHandle.GetDataByMonster = null;
    }
}
