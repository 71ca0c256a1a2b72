/*
 * Keeps the player's ranked-battle season in the EloMsgObject of the current world and derives the
 * grade from it. The three entry points copy the reported numbers in, look the grade up by score
 * and season rank, and have the open season panel redraw. EloInit takes that grade as a starting
 * point, while EloUpdate and UpdateEloGrade compare it with the one held before and announce a
 * rise.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// The ranked-battle season, as the server reports it at login, after each battle and when the season turns.
public static partial class RankingForLua
{
    private static int Now => (int)Clock.RealTime;

    /// <summary>
    /// Sets the grade without TellPromotion, so the grade held at login is not announced as a
    /// promotion. No rank is passed in, so the lookup uses rank 0 until UpdateEloGrade brings one.
    /// </summary>
    public static void EloInit(
        int u16Elo,
        int u16EloSeasonId,
        int u16PreEloSeasonId,
        int u16PreEloSeasonElo,
        int u16EloSeasonPillageCount,
        int u16PreEloSeasonPillageCount,
        int u16EloSeasonPillageAttackWinCount,
        int u16EloSeasonPillageDefendWinCount
    )
    {
        var season = EloMsgObject;
        season.EloScore = u16Elo;
        (season.u16EloSeasonId, season.u16PreEloSeasonId, season.u16PreEloSeasonElo) = (
            u16EloSeasonId,
            u16PreEloSeasonId,
            u16PreEloSeasonElo
        );
        (season.u16EloSeasonPillageCount, season.u16PreEloSeasonPillageCount) = (
            u16EloSeasonPillageCount,
            u16PreEloSeasonPillageCount
        );
        (season.u16EloSeasonPillageAttackWinCount, season.u16EloSeasonPillageDefendWinCount) = (
            u16EloSeasonPillageAttackWinCount,
            u16EloSeasonPillageDefendWinCount
        );
        season.u32EloSeasonRankId = 0;
        season.xml_info = GradeOf(season.EloScore, 0);
        IntergralSeasonPanel.Instance?.UpdateData();
    }

    public static void EloUpdate(int u16Elo, int u16EloSeasonPillageAttackWinCount)
    {
        var season = EloMsgObject;
        (season.EloScore, season.u16EloSeasonPillageAttackWinCount) = (u16Elo, u16EloSeasonPillageAttackWinCount);
        // Must be read before xml_info is overwritten, as TellPromotion compares this old grade
        // with the one then held.
        var before = season.xml_info;
        season.xml_info = GradeOf(season.EloScore, season.u32EloSeasonRankId);
        TellPromotion(before);
    }

    public static void UpdateEloGrade(
        int u16Elo,
        int u16EloSeasonId,
        long EloEndTime,
        int u8SeasonChange,
        int u32EloSeasonRankId,
        int u16SeasonBeginElo
    )
    {
        var season = EloMsgObject;
        (season.EloScore, season.u16EloSeasonId) = (u16Elo, u16EloSeasonId);
        (season.u32EloSeasonRankId, season.u16SeasonBeginElo) = (u32EloSeasonRankId, u16SeasonBeginElo);
        var before = season.xml_info;
        season.xml_info = GradeOf(season.EloScore, season.u32EloSeasonRankId);
        season.EloSeasonEndTime = LuaHelp.ServerCompleteTimeToSec(EloEndTime);
        // Marks the second at which the remainder arrived; getLastTime needs the two from the same
        // report.
        season.m_Ptime = Now;
        // A season change zeroes the counts, the previous season's figures and the rank, and
        // replaces the grade just looked up, before TellPromotion compares. The score, season id
        // and end time received stay.
        if (u8SeasonChange == 1)
        {
            (season.u16PreEloSeasonId, season.u16PreEloSeasonElo, season.u16PreEloSeasonPillageCount) = (0, 0, 0);
            (season.u16EloSeasonPillageCount, season.u16EloSeasonPillageAttackWinCount) = (0, 0);
            (season.u16EloSeasonPillageDefendWinCount, season.u32EloSeasonRankId) = (0, 0);
            season.xml_info = Asset_EloGrade?.GetGradeInfo(0);
        }
        TellPromotion(before);
    }

    /// <summary>Seconds left of the season; 0 when none is known.</summary>
    public static int getLastTime()
    {
        var season = EloMsgObject;
        // With 600 seconds reported at second 100, second 250 gives 600 + 100 - 250 = 450, and
        // from second 700 on the result is 0.
        return season.EloSeasonEndTime < 1 ? 0 : Math.Max(0, season.EloSeasonEndTime + season.m_Ptime - Now);
    }

    private static AssetData_EloGrade.GradeInfo? GradeOf(int elo, int rank) =>
        Asset_EloGrade?.GetGradeInfoByEloPoint(elo, rank);

    /// <summary>Tells the player of a higher grade, and redraws the season panel if it is open.</summary>
    private static void TellPromotion(AssetData_EloGrade.GradeInfo? before)
    {
        IntergralSeasonPanel.Instance?.UpdateData();
        // A null on either side, as when the grade table has not loaded, keeps the message back,
        // and so does an equal or lower grade.
        if (before is not null && EloMsgObject.xml_info is { } now && before.GradeID < now.GradeID)
            TipFunctionPanel.ShowMsg(PromotionText);
    }
}

/// <summary>The player's ranked-battle season: score, counts, rank and the grade they give.</summary>
[Scriptable]
public sealed class EloMsgObject
{
    public int EloScore;
    public int u16EloSeasonId;
    public int u16PreEloSeasonId;
    public int u16PreEloSeasonElo;
    public int u16EloSeasonPillageCount;
    public int u16PreEloSeasonPillageCount;
    public int u16EloSeasonPillageAttackWinCount;
    public int u16EloSeasonPillageDefendWinCount;
    public int u32EloSeasonRankId;
    public int u16SeasonBeginElo;

    /// <summary>Seconds left of the season at <see cref="m_Ptime"/>.</summary>
    public int EloSeasonEndTime;
    public int m_Ptime;
    public AssetData_EloGrade.GradeInfo? xml_info;
}
