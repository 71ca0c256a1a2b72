using System.Globalization;
using System.Text;

namespace Varnholt.Client;

// What the match panel shows: the queue's state, the opponent, the numbers and level, the prize and the season.
public sealed partial class ArenaMatchPanel
{
    private const string IdleColour = "[FFFFFFFF]";
    private const string QueuedColour = "[B4EDFFFF]";
    private const int IdleText = 6007,
        QueuedText = 6008,
        FoundText = 6009;
    private const float QueuedAlpha = 0.5f;
    private static readonly Vector3 QueuedLabelPlace = new(0, -13.5f, 0);
    private static readonly Vector3 IdleLabelPlace = new(0, 3.5f, 0);
    private const int MatchedSound = 2067;

    /// <summary>A full level fills the bar to this, not to 1.</summary>
    public const float FullLevelFill = 0.685f;

    private const int SeasonEndsText = 6021;
    private const int DayText = 102,
        HourText = 99,
        MinuteText = 100;
    private const int SeasonFrames = 300;
    private const int MatchTimeFrames = 15;

    public void JoinMatchSuccess()
    {
        if (m_widgets is not { } widgets)
            return;
        widgets.MatchLabel.Text = Coloured(QueuedColour, QueuedText);
        widgets.MatchingEffect.SetActive(true);
        widgets.MatchSprite.Alpha = QueuedAlpha;
        widgets.MatchLabel.Transform.LocalPosition = QueuedLabelPlace;
        widgets.MatchTime.SceneObject.SetActive(true);
        m_bIsMatchWaiting = false;
        ShowMatchTime(force: true);
    }

    public void CancelMatchSuccess()
    {
        ArenaHandle.MatchTime = 0;
        if (m_widgets is not { } widgets)
            return;
        widgets.MatchLabel.Text = Coloured(IdleColour, IdleText);
        widgets.MatchingEffect.SetActive(false);
        widgets.MatchSprite.Alpha = 1;
        widgets.MatchLabel.Transform.LocalPosition = IdleLabelPlace;
        widgets.MatchTime.SceneObject.SetActive(false);
    }

    public void MatchSuccess(string enemyName, int enemyPower, int enemyHead)
    {
        if (m_widgets is not { } widgets)
            return;
        widgets.EnemyHead.Image = GetLuaFuncHelp.GetPlayerHead(enemyHead);
        widgets.EnemyName.Text = enemyName;
        widgets.EnemyPower.Text = UIToolsHelp.NumberFormat((uint)enemyPower, ",", 3);
        m_bIsMatchSuccess = true;
        // The search is over: the button, locked from now on, says so until the battle opens.
        widgets.MatchLabel.Text = Coloured(IdleColour, FoundText);
        widgets.MatchingEffect.SetActive(false);
        widgets.MatchLabel.Transform.LocalPosition = IdleLabelPlace;
        widgets.MatchTime.SceneObject.SetActive(false);
        widgets.OwnMatchedEffect.SetActive(true);
        widgets.EnemyMatchedEffect.SetActive(true);
        SoundManager.Play2DSound(MatchedSound);
    }

    /// <summary>The counts, the score and the level with its progress; a level of 0 shows as level 1.</summary>
    public void UpdateData(bool isLevelUp)
    {
        if (m_widgets is not { } widgets || m_arenaData is not { } arena)
            return;
        widgets.JoinTimes.Text = Number(arena.CurrentJoinTimes);
        widgets.WinTimes.Text = Number(arena.WinTimes);
        widgets.Tickets.Text = Number(arena.RemainTimes);
        widgets.CurrentElo.Text = Number(arena.CurrentEloScore) + "/";
        var level = Math.Max((byte)1, arena.CurrentLevel);
        m_currentRankInfo = arena.GetData(level);
        if (m_currentRankInfo is { } rank)
        {
            widgets.TotalElo.Text = Number(rank.EloScore);
            widgets.SceneName.Text = LangHandle.GetText(rank.SceneTextId) ?? "";
            widgets.SceneIcon.Image = rank.SceneIcon;
            var previous = level > 1 ? arena.GetData((byte)(level - 1))?.EloScore ?? 0 : 0;
            widgets.Progress.FillAmount = ProgressOf(arena.CurrentEloScore, level, previous, rank.EloScore);
        }
        if (isLevelUp)
            LevelUp();
    }

    /// <summary>The bar's fill within a level, where a full level is <see cref="FullLevelFill"/>.</summary>
    public static float ProgressOf(int score, int level, int previousLevelScore, int levelScore)
    {
        if (level <= 1)
            return levelScore == 0 ? 0 : score * FullLevelFill / levelScore;
        var span = levelScore - previousLevelScore;
        return span == 0 ? 0 : (float)(score - previousLevelScore) / span * FullLevelFill;
    }

    private void LevelUp()
    {
        m_levelRewardItemList ??= [];
        m_levelRewardItemList.Clear();
        if (m_currentRankInfo is { } rank)
            m_levelRewardItemList.Add(new TipFunctionPanel.RewardData { ItemId = rank.LevelReward, ItemNum = 1 });
    }

    public void UpdateRemainTicketCount()
    {
        if (m_widgets is { } widgets && m_arenaData is { } arena)
            widgets.Tickets.Text = Number(arena.RemainTimes);
    }

    public void UpdateReceiveBtnState() => ShowPrizeButton(m_rewardData is { } season && IsPrizeDue(season));

    public void UpdateReceiveReward() => ShowPrizeButton(false);

    private void ShowPrizeButton(bool isShown)
    {
        if (m_widgets is not { } widgets)
            return;
        widgets.PrizeButton.SceneObject.SetActive(isShown);
        widgets.MatchContainer.SetActive(!isShown);
    }

    /// <summary>The last season's prize waits when it was not taken and the player had a place in it.</summary>
    public static bool IsPrizeDue(int currentSeason, int seasonGotPrize, uint previousSeasonRank) =>
        currentSeason >= 2 && currentSeason - seasonGotPrize >= 2 && previousSeasonRank != 0;

    private static bool IsPrizeDue(AssetData_ArenaReward season) =>
        IsPrizeDue(season.CurrentEloSeasonId, season.SeasonIdGotPrize, season.PreEloSeasonRankId);

    /// <summary>
    /// Days, hours and minutes left in the season. Once it has ended all three are 0, not the negative numbers that
    /// a season end in the past would give, until the season's answer brings the next end.
    /// </summary>
    public static (int Days, int Hours, int Minutes) SeasonLeft(int seconds) =>
        seconds <= 0 ? (0, 0, 0) : (seconds / 86_400, seconds % 86_400 / 3_600, seconds % 3_600 / 60);

    /// <summary>What is left of the season in the season rewards' words, as "Ends in 2d 5h 40m".</summary>
    public static string SeasonLeftText(int seconds)
    {
        var (days, hours, minutes) = SeasonLeft(seconds);
        return string.Format(
            CultureInfo.InvariantCulture,
            LangHandle.GetText(SeasonEndsText) ?? "",
            days,
            hours,
            minutes
        );
    }

    private void ShowSeasonTime()
    {
        if (m_widgets is not { } widgets || m_rewardData is not { } season)
            return;
        var seconds = LuaHelp.ServerCompleteTimeToSec(season.EloSeasonEndTime);
        if (seconds <= 0 && !m_bIsRequestArenaEloData)
        {
            ArenaHandle.RequestArenaEloSeason();
            m_bIsRequestArenaEloData = true;
        }
        widgets.SeasonTime.Text = LobbySeasonText(m_strBuilder ??= new(), seconds);
    }

    /// <summary>What is left of the season as the lobby shows it, in its units' own short words: "2d5h40m".</summary>
    internal static string LobbySeasonText(StringBuilder text, int seconds)
    {
        var (days, hours, minutes) = SeasonLeft(seconds);
        return text.Clear()
            .Append(days)
            .Append(LangHandle.GetText(DayText))
            .Append(hours)
            .Append(LangHandle.GetText(HourText))
            .Append(minutes)
            .Append(LangHandle.GetText(MinuteText))
            .ToString();
    }

    private void ShowMatchTime(bool force)
    {
        if (m_widgets is not { } widgets || (!force && Clock.FrameCount % MatchTimeFrames != 0))
            return;
        widgets.MatchTime.Text = KVEngineUtil.SecToString((int)ArenaHandle.MatchTime, 0);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Clock.FrameCount % SeasonFrames == 0)
            ShowSeasonTime();
        if (!ArenaHandle.IsMatching)
            return;
        ArenaHandle.MatchTime += Clock.UnscaledDeltaTime;
        ShowMatchTime(force: false);
    }

    private static string Number(long value) => UIToolsHelp.NumberFormat(value, ",", 3);
}
