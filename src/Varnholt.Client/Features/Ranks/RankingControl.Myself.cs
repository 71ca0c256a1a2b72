namespace Varnholt.Client;

// The player's own row under the list: rank, grade, score and guild, from each response that completes a page.
public sealed partial class RankingControl
{
    private const string NotRanked = "--";
    private const int NoGuild = -1;

    private Label? OwnRankLabel => myself_ranlabel_obj?.GetComponent<Label>();

    private SceneObject? NotRankedLabel => myself_ranlabel_obj?.Transform.Parent?.Find("rank_Label1")?.SceneObject;

    /// <summary>Keeps the rank of the response's kind; the row shows it only when that kind is the one shown.</summary>
    private void updateMyselfData(MSG_RESP_RANKING msg)
    {
        var kind = (RankingType)msg.u8Type;
        if ((int)kind is >= 0 and < Kinds)
        {
            m_lastResponses[(int)kind] = msg;
            m_ownRanks[(int)kind] = (int)msg.u32RankingId;
        }
        myUserId = msg.i64UserId;
        // A late answer for another tab must not write its rank under this one.
        if (kind != u8Type)
            return;
        ShowGrade(MyselfEloIcon, RankingForLua.EloMsgObject.xml_info);
        var name = myself_bg?.Transform.Find("Name_sp");
        var guild = myself_bg?.Transform.Find("Guild_sp");
        name?.SceneObject.SetActive(true);
        guild?.SceneObject.SetActive(true);
        name?.LocalPosition = defaultNG_Pos.NamePos;
        guild?.LocalPosition = defaultNG_Pos.GuildPos;
        var rank = (int)msg.u32RankingId;
        OwnRankLabel?.Text = UIToolsHelp.NumberFormat(rank, ",", 3);
        var isUnranked = kind switch
        {
            RankingType.Normal_Type => false,
            RankingType.ELO_Type or RankingType.Monster_Type or RankingType.Guild_Type => rank == 0
                || rank > MaxOf(kind),
            _ => rank == 0,
        };
        var strength = myself_bg?.Transform.Find("strength_Label")?.SceneObject.GetComponent<Label>();
        if (kind == RankingType.Activity_Type && RankScoreForLua.msgData is { } score)
            strength?.Text = UIToolsHelp.NumberFormat(score.GetSocre(), ",", 3);
        else if (kind == RankingType.Arena_Type)
            strength?.Text = UIToolsHelp.NumberFormat(RankingForLua.CurrentEloScore, ",", 3);
        if (kind == RankingType.Guild_Type)
        {
            name?.LocalPosition = defaultNG_Pos.GuildPos;
            guild?.LocalPosition = defaultNG_Pos.NamePos;
            if (ConsortiaModuleForLua.consortiaId <= NoGuild)
            {
                MyselfEloIcon?.SetActive(false);
                my_self_bg1?.SetActive(true);
            }
        }
        myself_ranIcon?.SetActive(false);
        myself_ranlabel_obj?.SetActive(!isUnranked);
        // The rank's disc holds a number; the word for no rank is wider and stands on the row alone.
        Num_frame?.SetActive(rank != 0 && !isUnranked);
        if (rank == 0)
            myself_ranlabel_obj?.SetActive(false);
        NotRankedLabel?.SetActive(isUnranked);
    }

    private void ResetMyself()
    {
        OwnRankLabel?.Text = NotRanked;
        NotRankedLabel?.SetActive(false);
        myself_ranIcon?.SetActive(false);
        myself_bg?.Transform.Find("strength_Label")?.SceneObject.GetComponent<Label>()?.Text = "";
    }
}
