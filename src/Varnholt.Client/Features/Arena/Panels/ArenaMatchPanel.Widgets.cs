/*
 * Looks up the template's named children and keeps them as typed references for one opening of the
 * panel. OnOpen builds a new Widgets from the panel's transform before anything is wired or shown,
 * and OnClose drops it. Methods that can be called from outside therefore test m_widgets for null
 * first. The names must match the template exactly, so renaming a child there means changing its
 * string here.
 */
namespace Varnholt.Client;

// The parts of the match panel that its template must have, found once an opening.
public sealed partial class ArenaMatchPanel
{
    private sealed class Widgets
    {
        /// <summary>
        /// Each child is asked of its own group and not of the panel, since names such as HeadIcon,
        /// NameTxt and UI_MatchingOK occur in more than one group.
        /// </summary>
        public Widgets(Transform panel)
        {
            var centre = panel.Part("CenterGroup");
            SceneName = centre.Part<Label>("SceneNameTxt");
            SceneIcon = centre.Part<Sprite>("SceneIcon");
            Progress = centre.Part<Sprite>("ProgressBar");
            CurrentElo = centre.Part<Label>("CurrentEloLabel");
            TotalElo = centre.Part<Label>("TotalEloLabel");
            RewardIcon = centre.Part("RewardIcon");

            var data = panel.Part("DataGroup");
            JoinCaption = data.Part<Label>("JoinTimeTxt");
            WinCaption = data.Part<Label>("WinTimeTxt");
            TicketCaption = data.Part<Label>("RemainTimeTxt");
            JoinTimes = data.Part<Label>("JoinTime");
            WinTimes = data.Part<Label>("WinTime");
            Tickets = data.Part<Label>("RemainTime");
            AddButton = data.Part("AddBtn");
            // ShowPrizeButton shows either this container or the prize button, never both. The
            // prize button is therefore looked up in DataGroup and not inside the container, where
            // it would be hidden too.
            MatchContainer = data.Part("MatchBtnContainer").SceneObject;
            var match = data.Part("MatchBtnContainer").Part("MatchBtn");
            MatchButton = match;
            // The sprite sits on the button itself, so it is fetched as a component. A template
            // without it stops the opening here with a clear message, before OnOpen sets its
            // alpha.
            MatchSprite =
                match.GetComponent<Sprite>() ?? throw new InvalidOperationException("MatchBtn has no Sprite.");
            MatchLabel = match.Part<Label>("MatchBtnLabel");
            MatchTime = match.Part<Label>("MatchTimeLabel");
            MatchingEffect = match.Part("UI_Matching").SceneObject;
            PrizeButton = data.Part("ReceiveBtn");

            var reward = panel.Part("RewardGroup");
            SeasonTime = reward.Part<Label>("Label");
            SeasonRewards = reward.Part("Icon");

            // SubGroup1 is the player's side and SubGroup2 the opponent's, with the same child
            // names in both. The opponent's side shows question marks until MatchSuccess fills it.
            var players = panel.Part("PlayerGroup");
            var own = players.Part("SubGroup1");
            var enemy = players.Part("SubGroup2");
            OwnHead = own.Part<Sprite>("HeadIcon");
            OwnMatchedEffect = own.Part("UI_MatchingOK").SceneObject;
            OwnName = own.Part<Label>("NameTxt");
            OwnPower = own.Part<Label>("PowerTxt");
            EnemyHead = enemy.Part<Sprite>("HeadIcon");
            EnemyMatchedEffect = enemy.Part("UI_MatchingOK").SceneObject;
            EnemyName = enemy.Part<Label>("NameTxt");
            EnemyPower = enemy.Part<Label>("PowerTxt");

            var buttons = panel.Part("ButtonGroup");
            FormationButton = buttons.Part("FormationBtn");
            ShopButton = buttons.Part("ShopBtn");
            RankingButton = buttons.Part("Ranking");
        }

        public Label SceneName { get; }
        public Sprite SceneIcon { get; }
        public Sprite Progress { get; }
        public Label CurrentElo { get; }
        public Label TotalElo { get; }
        /// <summary>
        /// Both the click target and the anchor at which the level reward's pop-up opens.
        /// </summary>
        public Transform RewardIcon { get; }
        /// <summary>
        /// The three captions are written once an opening by WireButtons; the counts beside them
        /// are rewritten by UpdateData.
        /// </summary>
        public Label JoinCaption { get; }
        public Label WinCaption { get; }
        public Label TicketCaption { get; }
        public Label JoinTimes { get; }
        public Label WinTimes { get; }
        public Label Tickets { get; }
        public Transform AddButton { get; }
        public SceneObject MatchContainer { get; }
        public Transform MatchButton { get; }
        public Sprite MatchSprite { get; }
        public Label MatchLabel { get; }
        /// <summary>
        /// Visible only while queued; its text is refreshed every fifteenth frame from
        /// ArenaHandle.MatchTime.
        /// </summary>
        public Label MatchTime { get; }
        public SceneObject MatchingEffect { get; }
        public Transform PrizeButton { get; }
        public Label SeasonTime { get; }
        public Transform SeasonRewards { get; }
        public Sprite OwnHead { get; }
        public SceneObject OwnMatchedEffect { get; }
        public Label OwnName { get; }
        public Label OwnPower { get; }
        public Sprite EnemyHead { get; }
        public SceneObject EnemyMatchedEffect { get; }
        public Label EnemyName { get; }
        public Label EnemyPower { get; }
        public Transform FormationButton { get; }
        public Transform ShopButton { get; }
        public Transform RankingButton { get; }
    }
}
