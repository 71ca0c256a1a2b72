using System.Text;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// The lobby of the formation arena: the player's rank level, score and counts, the season's countdown, the player
/// and the opponent once found, and the buttons that queue, cancel, buy a ticket, edit the formation, open the
/// shop, the ranking and the season rewards, and collect the last season's prize.
/// </summary>
public sealed partial class ArenaMatchPanel : PanelLogic
{
    [Service]
    private readonly Live<ArenaMatchPanel> live = null!;

    [Service]
    private readonly Live<GameAIController> liveController = null!;

    [Service]
    private readonly Live<BattleServer> liveRoom = null!;

    public const string PanelName = "ArenaMatchPanel";

    private const string BattleScript = "g_BattleNewLogic";
    private const int ArenaBattleKind = 2;
    private const int TitleText = 6006;
    private const int FrameTipText = 6025;
    private const int JoinCaption = 6003,
        WinCaption = 6004,
        TicketCaption = 6005;
    private const int PrizeCaption = 6027;
    private const int FormationCaption = 6047,
        ShopCaption = 6050,
        RankingCaption = 5301;
    private const int ShopSound = 18,
        RankingSound = 6;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ArenaMatchPanel? Instance => SharedServices.Get<Live<ArenaMatchPanel>>().Current;

    [Service]
    private readonly PlayerManager players = null!;

    private AssetData_ArenaRankData? m_arenaData;
    private AssetData_ArenaReward? m_rewardData;
    private AssetData_ArenaRankData.ArenaRankInfo? m_currentRankInfo;
    private List<TipFunctionPanel.RewardData>? m_levelRewardItemList;
    private StringBuilder? m_strBuilder;
    private bool m_bIsMatchSuccess;
    private bool m_bIsMatchWaiting;
    private bool m_bIsRequestArenaEloData;
    private Widgets? m_widgets;

    /// <summary>An opponent has been found: from then on most buttons do nothing.</summary>
    public bool IsMatchSuccess => m_bIsMatchSuccess;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        LuaSystem.CallTable(BattleScript, "SetBattleType", ArenaBattleKind);
        (m_bIsRequestArenaEloData, m_bIsMatchSuccess, m_bIsMatchWaiting) = (false, false, false);
        m_arenaData = tables.GetData<AssetData_ArenaRankData>();
        m_rewardData = tables.GetData<AssetData_ArenaReward>();
        m_strBuilder = new StringBuilder();
        AddFrame();
        m_widgets = new Widgets(Transform);
        WireButtons(m_widgets);
        m_widgets.MatchSprite.Alpha = 1;
        m_widgets.MatchLabel.Text = Coloured(IdleColour, IdleText);
        if (ArenaHandle.IsMatching)
            JoinMatchSuccess();
        else
            CancelMatchSuccess();
        m_widgets.MatchingEffect.SetActive(false);
        UpdateReceiveBtnState();
        ShowPlayers(m_widgets);
        UpdateData(false);
        m_levelRewardItemList = [];
        LevelUp();
        m_widgets.FormationButton.SetText("Label", FormationCaption);
        m_widgets.ShopButton.SetText("Label", ShopCaption);
        m_widgets.RankingButton.SetText("Label", RankingCaption);
        PointerListener.Of(m_widgets.ShopButton.SceneObject).onClickAudioId = ShopSound;
        PointerListener.Of(m_widgets.RankingButton.SceneObject).onClickAudioId = RankingSound;
        ShowSeasonTime();
        liveController.Current?.InitFormationData();
    }

    private void AddFrame()
    {
        var frame =
            CommonBigFrame.Add(this, TitleText, OnClickClose)
            ?? throw new InvalidOperationException("The arena match panel's frame has no frame help.");
        frame.SetTypeNone();
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Common2);
        frame.FrameTip = LangHandle.GetText(FrameTipText) ?? "";
    }

    private void ShowPlayers(Widgets widgets)
    {
        var self = players.mySelf;
        widgets.OwnHead.Image = GetLuaFuncHelp.GetPlayerHead(self.PlayerHeadId);
        widgets.OwnName.Text = self.Name;
        widgets.OwnPower.Text = UIToolsHelp.NumberFormat(Math.Max(0, self.BattlePower), ",", 3);
        widgets.OwnMatchedEffect.SetActive(false);
        widgets.EnemyMatchedEffect.SetActive(false);
        widgets.EnemyHead.Image = "";
        widgets.EnemyName.Text = widgets.EnemyPower.Text = "???";
    }

    /// <summary>Leaving while queued or waiting for the join's answer leaves the queue too.</summary>
    protected override void OnClose()
    {
        if (ArenaHandle.IsMatching || m_bIsMatchWaiting)
            ArenaHandle.RequestArenaCancelMatch();
        m_strBuilder = null;
        m_widgets = null;
        live.Leave(this);
    }

    private string Coloured(string colour, int textId)
    {
        var text = m_strBuilder ??= new StringBuilder();
        text.Clear().Append(colour).Append(LangHandle.GetText(textId)).Append("[-]");
        return text.ToString();
    }
}
