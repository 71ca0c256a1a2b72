/*
 * Builds the cards and holds the state that opening, closing and upgrading share. OnWake copies
 * the common frame; OnFirstFrame then looks up the strip's and the panel's components, ties tween
 * ends and taps to their handlers, and calls InitData last because it sizes what was looked up.
 * InitData adds one card for each table entry through AddCard, which fills item_list, twP_list and
 * action_list in step, so that one index means the same card in all three. setGroupMagicPic draws
 * a card and is used again by updateLevel when a spell's level changes.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// The magic house screen: a strip of spell cards. Tapping one slides it to the strip's left edge, pushes the cards
/// after it aside and fades in its spell panel, which lists the spell's steps and offers its upgrade; a tap outside
/// closes it again.
/// </summary>
public sealed partial class MagicControl : Component
{
    /// <summary>
    /// This, CarryText and LockText are text ids, looked up through LangHandle or ShowText.
    /// </summary>
    private const int FrameHelpText = 5807;
    private const int CarryText = 66;
    private const int LockText = 5801;
    private const int StepListDepth = 2012;
    private const int CardsApart = 770;
    /// <summary>
    /// 0.0005 s a unit, which is 2000 units a second.
    /// </summary>
    private const float SecondsPerUnit = 0.05f * 0.01f;
    private const float QuickMoveSeconds = 0.2f;
    /// <summary>
    /// The one id that OnFinished acts on; it returns at once for others.
    /// </summary>
    private const int StripArrived = -1;
    private const string PicturePath = "Assets/GameData/Ui/Resource/Textures/MagicHouse/";

    [Service]
    private readonly PlayerManager players = null!;

    // Layout.
    public SceneObject? Item;
    public SceneObject? ScroObj;
    public SceneObject? stepItem;
    public SceneObject? skillContent;
    public SceneObject? skillItem;
    public SceneObject? UpParticle;
    public SceneObject? box_clider1;
    public SceneObject? box_clider2;
    public SceneObject? CommonFrameBigPanel;
    public Color Red_color = Color.Red;
    public Color Block_color = new(0.5f, 0.5f, 0.5f, 1);
    public Color Normal1_color = Color.White;
    public Color Normal2_color = Color.White;
    public int offsetX = CardsApart;

    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;
    private int count;
    /// <summary>
    /// A card's width and also the distance between neighbours: card n stands at n * m_pWidth.
    /// </summary>
    private int m_pWidth;
    private int panelOffsetX = -450;
    /// <summary>
    /// An entry is null for a card without a tween; it is kept so that the indexes still match
    /// item_list.
    /// </summary>
    private readonly List<PositionTweener?> twP_list = [];
    private PositionTweener? tween_panel;
    private readonly List<SceneObject> item_list = [];
    private AlphaTweener? skill_alpha;
    private PositionTweener? skill_position;
    private Vector3 skill_panel_pos;
    private BoxCollider? box_collider;
    private Widget? magic_widget;
    private ScrollView? scroll_vies;
    private readonly List<TW_Action> action_list = [];
    /// <summary>
    /// The tapped card's index in item_list; -1 until the first tap.
    /// </summary>
    private int clickId = -1;
    private bool isOpen;
    /// <summary>
    /// Where the strip rests when closed. It is set on each tap and is the goal of the slide back.
    /// </summary>
    private Vector3 start_vect;
    /// <summary>
    /// False from the tap until the last tween of an opening or closing has ended.
    /// </summary>
    private bool isComplete = true;
    private bool isSeded;

    /// <summary>A position tween and a fade that play together, and where the tween started.</summary>
    public struct TW_Action
    {
        public PositionTweener? tw_tp;
        public AlphaTweener? tw_alp;
        public Vector3 start_pos;
    }

    /// <summary>Whether a card is open, its spell panel shown.</summary>
    public bool IsOpen => isOpen;

    /// <summary>
    /// Stays 0 until the panel has faded in, and keeps the spell's id during closing until the
    /// strip is back.
    /// </summary>
    public int OpenMagicId => isOpen ? current_magicId : 0;

    protected override void OnWake()
    {
        var parent = Transform.Parent?.SceneObject ?? SceneObject;
        uicustomcommonframehelp = CommonBigFrame.Copy(parent, CommonFrameBigPanel, out m_pCommonFrame);
        uicustomcommonframehelp?.SetTypeNone();
        uicustomcommonframehelp?.SetTagPageActive(false);
        uicustomcommonframehelp?.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type4);
        if (parent.GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    protected override void OnFirstFrame()
    {
        uicustomcommonframehelp?.FrameTip = LangHandle.GetText(FrameHelpText) ?? "";
        if (ScroObj is not null)
        {
            box_collider = ScroObj.GetComponent<BoxCollider>();
            magic_widget = ScroObj.GetComponent<Widget>();
            scroll_vies = ScroObj.GetComponentInParent<ScrollView>();
            tween_panel = ScroObj.GetComponent<PositionTweener>();
            // The strip's slide and the panel's fade carry the opening and closing onward; the
            // other tweens wired here and in AddCard get empty handlers.
            tween_panel?.Finished.Set(() => OnFinished(StripArrived));
        }
        skill_scroll?.Panel.Depth = StepListDepth;
        FindSpellControls();
        skill_alpha = skillContent?.GetComponent<AlphaTweener>();
        skill_position = skillContent?.GetComponent<PositionTweener>();
        skill_panel_pos = skillContent?.Transform.LocalPosition ?? default;
        skill_alpha?.Finished.Set(() => onAlphaFinished(0));
        skill_position?.Finished.Set(() => { });
        foreach (var area in (ReadOnlySpan<SceneObject?>)[box_clider1, box_clider2])
        {
            if (area is null)
                continue;
            // The closing areas stay off until a card is open; onAlphaFinished switches them on.
            area.SetActive(false);
            PointerListener.Of(area).Clicked = ItemClose;
        }
        UpgradeBg?.SetActive(false);
        InitData();
    }

    /// <summary>Builds a card for each spell of the table, in table order.</summary>
    public void InitData()
    {
        // Cards are added to the lists without clearing them, so a second call would append a
        // second set.
        if (Item is null || ScroObj is null || MagicForLua.Asset_Magic is not { } table)
            return;
        count = table.dataList.Count;
        m_pWidth = Item.GetComponent<Widget>()?.Width ?? 0;
        var w = m_pWidth;
        panelOffsetX = (int)ScroObj.Transform.LocalPosition.X;
        // With 8 cards of 300 the width is 2400 - 150 = 2250.
        magic_widget?.Width = (int)(count * w - 0.5f * w);
        box_collider?.Size = new Vector3(count * w, 600, 1);
        // Card 0 is placed at x = 0, so the collider's middle lies half a card short of half the
        // strip. For 8 cards of 300 that is 1200 - 150 = 1050, and 2400 around it covers -150 to
        // 2250.
        box_collider?.Center = new Vector3(count * w * 0.5f - w * 0.5f, 0, 0);
        var index = 0;
        foreach (var group in table.dataList.Values)
            AddCard(group, index++);
        // How far the strip is wider than the parent's widget; 0 when the cards fit.
        offsetSc_x = Math.Max(0, count * w - (Transform.Parent?.GetComponent<Widget>()?.Width ?? 0));
        scroll_vies?.ResetPosition();
    }

    private void AddCard(AssetData_Magic.MagicGroup group, int index)
    {
        var card = LuaHelp.AddChild(ScroObj, Item)!;
        card.Name = $"Magic_{group.BaseId}";
        card.SetActive(true);
        card.Transform.LocalPosition = new Vector3(m_pWidth * index, 0, 0);
        // On a card, BaseId holds its place in the strip and MagicId the table's BaseId. ItemCLick
        // relies on this when it uses BaseId as an index.
        var id = ItemId.On(card);
        (id.BaseId, id.MagicId) = (index, group.BaseId);
        var move = card.GetComponent<PositionTweener>();
        move?.Finished.Set(() => { });
        twP_list.Add(move);
        item_list.Add(card);

        var carry = card.Transform.Part("CarryBg");
        var carryMove = carry.SceneObject.GetComponent<PositionTweener>();
        var carryFade = carry.SceneObject.GetComponent<AlphaTweener>();
        carryMove?.Finished.Set(() => { });
        carryFade?.Finished.Set(() => { });
        action_list.Add(
            new TW_Action
            {
                tw_tp = carryMove,
                tw_alp = carryFade,
                start_pos = carryMove?.From ?? carry.LocalPosition,
            }
        );
        var button = carry.Part("CarryBtn");
        button.Part<Label>("Label").ShowText(CarryText);
        // The button carries the spell's id itself, since OnSetEquipClick reads it from the object
        // clicked.
        ItemId.On(button.SceneObject).MagicId = group.BaseId;
        PointerListener.Of(button.SceneObject).Clicked = OnSetEquipClick;
        PointerListener.Of(card).Clicked = ItemCLick;

        var level = MagicForLua.getLevelByMagicId(group.BaseId);
        id.Level = level;
        // Must come before setEquipId, which reads the isLock that is set here.
        setGroupMagicPic(card, group.BaseId, level);
        setEquipId(card, isOpen);
    }

    /// <summary>Draws a card for a spell at a level: its picture, name, step, pips and lock.</summary>
    public void setGroupMagicPic(SceneObject obj, int magicId, int level)
    {
        if (MagicForLua.getMagicGroupById(magicId) is not { } group)
            return;
        // A level without a row gives null; the card is then drawn as step 1 and unlocked, because
        // the building level needed falls back to 0.
        var row = group.MagicLevels.GetValueOrDefault((byte)level);
        var card = obj.Transform;
        var picture = card.Part<UITextureEx>("Picture");
        picture.Texture = AssetLoader.LoadSync(PicturePath + group.MainIconId + ".png") as Texture;
        var name = card.Part<Label>("NameLabel");
        name.ShowText(group.MainNameID);
        var step = Math.Max(1, (int?)row?.Step ?? 1);
        // A spell not learnt yet has no step of its own: its card shows neither a step nor a pip done, as its spell
        // panel shows its first step at level 0.
        var learnt = !IsNotLearnt(step, level);
        var stepLabel = card.Part<Label>("StepLabel");
        stepLabel.Text = learnt ? $"{step}" : "";
        var needs = row?.MagicBuildingLevel ?? 0;
        var isLocked = MagicForLua.MagicRoomLevel() < needs;
        var nameBg = card.Part<UISprite_Gray>("NameBg");
        var lockPanel = card.Part("LockPanel");
        lockPanel.SceneObject.SetActive(isLocked);
        picture.isEnabled = !isLocked;
        // setEquipId reads this later to keep the carry button off locked cards.
        obj.GetComponent<ItemId>()?.isLock = isLocked;
        if (isLocked)
        {
            (stepLabel.Color, name.Color) = (Block_color, Block_color);
            lockPanel.Part<Label>("LockLabel").Text = (LangHandle.GetText(LockText) ?? "").Replace("%d", $"{needs}");
            nameBg.SetGray();
        }
        else
        {
            (stepLabel.Color, name.Color) = (Normal2_color, Normal1_color);
            nameBg.SetNormal();
        }
        // Level 1 on step 1 shows no number and no pip done; level 2 on step 1 shows "1" and one
        // pip. A locked card shows none done, whatever its step.
        FillPips(card.Part("StepGrid"), group.StepCount, isLocked || !learnt ? 0 : step);
    }

    /// <summary>A spell's first level, on its first step, is the spell not learnt: the step's skill is at level 0.</summary>
    private static bool IsNotLearnt(int step, int level) => step == 1 && level <= 1;

    private void FillPips(Transform row, int pips, int done)
    {
        // The children are copied first because destroying them changes the list being walked.
        // They go at once, so Reposition below lays out only the new pips.
        foreach (var old in row.Children.ToArray())
            Lifetime.DestroyNow(old.SceneObject);
        if (stepItem is null)
            return;
        for (var n = 0; n < pips; n++)
        {
            var pip = LuaHelp.AddChild(row.SceneObject, stepItem)!;
            pip.SetActive(true);
            pip.Transform.Part("Done").SceneObject.SetActive(n < done);
        }
        row.SceneObject.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>Redraws the card of a spell whose level changed.</summary>
    public void updateLevel(int magicId, int level)
    {
        foreach (var card in item_list)
        {
            if (card.GetComponent<ItemId>() is { } id && id.MagicId == magicId)
            {
                // ItemCLick takes current_level from here, so the next opening of this card starts
                // from the new level.
                id.Level = level;
                setGroupMagicPic(card, magicId, level);
                return;
            }
        }
    }

    /// <summary>
    /// Redraws each card and not just the new one, so that the mark also leaves the spell carried
    /// before.
    /// </summary>
    public void OnEquipComplete(int magicId) => updateEquitBtn(isOpen);

    /// <summary>
    /// Only asks the scripts to carry the spell; the marks change when OnEquipComplete is called.
    /// </summary>
    public void OnSetEquipClick(SceneObject btn) =>
        LuaSystem.RunScript("CMagicRoomPanel:CarryMagicById({0})", btn.GetComponent<ItemId>()?.MagicId ?? 0);
}
