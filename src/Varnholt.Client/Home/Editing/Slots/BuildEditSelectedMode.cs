/*
 * Builds the page of layout cards and keeps track of the selected one. OnWake adds the common
 * frame with a tab for each ShowType, and OnFirstFrame binds the buttons and waits until the slots
 * are loaded. TagPageClick then switches to a kind, selects its slot in use and rebuilds the
 * cards. The buttons act on current, while a set copySource turns a press on a card into the
 * choice of a target. Redraw brings cards and buttons in line with both, so it must follow a
 * change to either.
 */
using static Varnholt.Client.BuildEditInterface;

namespace Varnholt.Client;

/// <summary>The editor's first page, which shows the saved layouts of one kind as cards.</summary>
public sealed partial class BuildEditSelectedMode : Component
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<BuildEditSelectedMode> live = null!;

    [Service]
    private readonly Live<BuildEditControl> editPanel = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly LayoutSlots slots = null!;

    private const int HomeTitleText = 2703;
    private const int HomeHelpText = 2736;
    private const int SiegeTitleText = 2732;
    private const int SiegeHelpText = 2737;
    private const int EditText = 2704;
    private const int CopyText = 2705;
    private const int UseText = 2706;

    /// <summary>The hidden card from which the others are copied, in their grid.</summary>
    public SceneObject SlotTemplate = null!;

    /// <summary>
    /// Holds the cards of the kind on show only, and is refilled at each change of tab.
    /// </summary>
    private readonly List<BuildModelItem> modelitem_list = [];
    private UICustomCommonFrameHelp frame = null!;
    /// <summary>
    /// Null until FindAndSetUse has run for the first tab.
    /// </summary>
    private LayoutSlot current = null!;

    /// <summary>True until a first tab has been shown.</summary>
    private bool isFirstLogin = true;

    /// <summary>The world's living layout page, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BuildEditSelectedMode? Instance => SharedServices.Get<Live<BuildEditSelectedMode>>().Current;

    private HomelandEditModule Editor => game.homeLandEdit;

    /// <summary>
    /// The editor's panel asks this to learn whether a save also has to change the real base.
    /// </summary>
    public bool isUse(int EditId) => slots[EditId].IsInUse;

    protected override void OnWake()
    {
        live.Enter(this);
        var copy = UITree.AddCopy(SceneObject, UIUtility.CustomCtrlHelp!.CommonFrameBigPanel!.SceneObject);
        copy.Name = "CommonFrameBigPanel";
        copy.SetActive(true);
        copy.Transform.SiblingIndex = 0;

        frame = copy.GetComponent<UICustomCommonFrameHelp>()!;
        frame.SetTypeNone();
        frame.SetTagPageActive(true);
        frame.SetResActive(false);
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Common2);
        GetComponentInParent<BuildEditControl>()?.CommonFrameHelp = frame;

        if (frame.GetCustomTagPageHelp is not { } tabs)
            return;

        // Tabs are addressed by casting ShowType to int and back, so its values must run from 0
        // without gaps.
        tabs.TagCount = Enum.GetValues<ShowType>().Length;
        tabs.SetTagIcon((int)ShowType.NORMAL, "icon_FormatEdit_0");
        tabs.SetTagIcon((int)ShowType.MonsterAttackCity, "icon_FormatEdit_1");
    }

    protected override void OnFirstFrame()
    {
        GetLuaFuncHelp.InitCommonFrameBigPanel(frame.Transform, HomeTitleText)?.Dispose();
        PointerListener.Of(frame.GetCloseBtn()!).Clicked = _ => editPanel.Current?.CloseEdit();
        Transform.BindButton("Edit_btn", Edit, EditText);
        Transform.BindButton("Copy_btn", BeginCopy, CopyText);
        Transform.BindButton("Use_btn", Use, UseText);
        Transform.BindButton("cancle_btn", EndCopy, BuildEditControl.CancelText);
        // Both groups of buttons stay hidden until the first Redraw, since current is not set
        // while the slots are still loading.
        Transform.ShowPart("Btn_Container", false);
        Transform.ShowPart("Cancle_Container", false);

        if (slots.isLoadedData)
        {
            ShowFirstTab();
            return;
        }
        TipFunctionPanel.ShowWait(true);
        slots.Download(() =>
        {
            TipFunctionPanel.ShowWait(false);
            // The page may be gone when the download ends. The waiting sign is taken away in
            // either case, but a dead page is not drawn.
            if (this.IsAlive())
                ShowFirstTab();
        });
    }

    private void ShowFirstTab()
    {
        frame.GetCustomTagPageHelp?.JumpIndex((int)EditType);
        // The handler is attached after the jump and then called by hand, so the first tab is
        // filled whether or not JumpIndex reports a click.
        frame.GetCustomTagPageHelp?.onTagClickAction = TagPageClick;
        TagPageClick((int)EditType);
    }

    private void TagPageClick(int tag)
    {
        var isHome = tag == (int)ShowType.NORMAL;
        // A locked siege tab sends the strip back to the home tab and returns before EditType is
        // set.
        if (!isHome && !GetLuaFuncHelp.CheckFuncLockType(E_FuncLockType.BattleMonster, true))
        {
            frame.GetCustomTagPageHelp?.JumpIndex((int)ShowType.NORMAL);
            return;
        }

        frame.Title = LangHandle.GetText(isHome ? HomeTitleText : SiegeTitleText) ?? "";
        frame.FrameTip = LangHandle.GetText(isHome ? HomeHelpText : SiegeHelpText) ?? "";
        // Must come before the calls below, which read EditType to choose the slots, the picture
        // and the layout.
        EditType = (ShowType)tag;
        FindAndSetUse();
        // Cleared only after FindAndSetUse, which reads it to decide on a refresh.
        isFirstLogin = false;
        StartAddItem();
    }

    /// <summary>Selects the slot in use, which is the first if none is, and has it show the live layout.</summary>
    private void FindAndSetUse()
    {
        // Each kind needs at least one slot, for First throws if there is none.
        current = slots.Of(EditType).FirstOrDefault(slot => slot.IsInUse) ?? slots.Of(EditType).First();
        current.IsInUse = true;

        // Read before Fill, which changes the places. A home slot with 40 buildings is refreshed
        // if its tab is the first one shown, but not stored. A slot with none is filled on either
        // tab and stored.
        var wasEmpty = current.Places.Count == 0;
        if (wasEmpty || (isFirstLogin && EditType == ShowType.NORMAL))
            current.Fill(LivePicture(), LiveLayout(EditType));
        if (wasEmpty)
            slots.SaveBuildData(current);
    }

    /// <summary>
    /// The siege layout falls back from its own capture to the picture of the home slot in use, and
    /// then to the home capture. The result may still be null.
    /// </summary>
    private Texture? LivePicture() =>
        EditType == ShowType.NORMAL
            ? texture
            : Monstertexture ?? slots.Of(ShowType.NORMAL).FirstOrDefault(slot => slot.IsInUse)?.Picture ?? texture;

    /// <summary>
    /// The old cards and their items go together, so that Redraw does not reach for a card that has
    /// been destroyed.
    /// </summary>
    private void StartAddItem()
    {
        var grid = SlotTemplate.GetComponentInParent<GridLayout>()!;
        grid.DestroyCopies(SlotTemplate);
        modelitem_list.Clear();
        foreach (var slot in slots.Of(EditType))
            modelitem_list.Add(new BuildModelItem(grid.AddCopy(SlotTemplate, $"Slot{slot.Id}"), slot, textClick));
        grid.Reposition();
        Redraw();
    }

    private void Redraw()
    {
        // While slot 2 is being copied, the other cards are marked as possible targets and slot 2
        // is not. Without a copy none is marked.
        foreach (var item in modelitem_list)
            item.Draw(item.Slot == current, isCopyTarget: copySource is not null && item.Slot != copySource);
        // The slot already in use cannot be put to use again.
        Transform.Part<UISprite_Gray>("Use_btn").SetEnabled(!current.IsInUse);
        Transform.ShowPart("Btn_Container", copySource is null);
        Transform.ShowPart("Cancle_Container", copySource is not null);
    }

    private void textClick(LayoutSlot slot)
    {
        // During a copy current is left alone, so the source stays the selected card.
        if (copySource is not null)
        {
            AskToCopyOnto(slot);
            return;
        }
        current = slot;
        Redraw();
    }
}
