using System.Globalization;
using System.Text;

namespace Varnholt.Client;

/// <summary>Lets the player choose another name: the first time for nothing, and then for gems.</summary>
public sealed class RenamePanel : PanelLogic
{
    [Service]
    private readonly Live<RenamePanel> live = null!;

    internal const int LongestName = 14;
    private const int TooLongText = 109;
    private const int NumbersOnlyText = 116;
    private const int EmptyText = 113;
    private const int PromptText = 119;
    private const int CostLabel = 3;
    private const int NameLabel = 4;

    private static readonly int[] FixedTexts = [117, 118, 132];

    [Service]
    private readonly PlayerManager players = null!;

    /// <summary>The pages: the form, the question about the purchase, and the lack of gems.</summary>
    public SceneObject?[] Containers = [];

    /// <summary>Three fixed texts, the cost, and the chosen name.</summary>
    public Label[] renameUILabels = [];
    public Transform renameFreeBtn = null!;
    public Transform renameBuyBtn = null!;
    public Transform renameCloseBtn = null!;
    public TextInput renameInputId = null!;

    /// <summary>Kept apart from its label, which shows a prompt while this is empty.</summary>
    private string m_chosenName = "";
    private bool m_isFree;
    private long diamondCnt;
    private int RenameCostCredit;

    public static int GetStringByteLength(string str) => Encoding.UTF8.GetByteCount(str);

    /// <summary>Tells the player why, if the name will not do: it is empty, too long, or made of numbers alone.</summary>
    public static bool IsCanSubmit(string inputTxt)
    {
        var refusal = Refusal(inputTxt);
        if (refusal == 0)
            return true;
        var text = LangHandle.GetText(refusal) ?? "";
        TipFunctionPanel.ShowMsg(refusal == TooLongText ? string.Format(text, LongestName) : text);
        return false;
    }

    /// <summary>The text that says why the name will not do, or 0 when it will.</summary>
    internal static int Refusal(string name) =>
        name switch
        {
            "" => EmptyText,
            { Length: > LongestName } => TooLongText,
            _ when name.EnumerateRunes().All(Rune.IsNumber) => NumbersOnlyText,
            _ => 0,
        };

    public void RenameContainerTrue() => ShowPage(0);

    public void TipIsBuyContainerTrue() => ShowPage(1);

    public void TipIsntEnoughContainerTrue() => ShowPage(2);

    public void tipIsBuyCloseBtnClick() => RenameContainerTrue();

    /// <summary>The input's events call this. Its character limit counts bytes here.</summary>
    public void SubmitRename()
    {
        if (renameInputId.CharacterLimit > 0)
            renameInputId.Value = CutToBytes(renameInputId.Value, renameInputId.CharacterLimit);
        m_chosenName = renameInputId.Value;
        ShowChosenName();
    }

    public string ToPayAlert() => m_chosenName;

    public void outRenamePanel() => UIUtility.HidePanel(nameof(RenamePanel));

    protected override void OnWake()
    {
        live.Enter(this);
        var me = players.mySelf;
        (m_isFree, diamondCnt) = (!me.RenameFlag && !PlayerHandle.IsHandle, me.Credit);
        RenameContainerTrue();
    }

    protected override void OnFirstFrame()
    {
        foreach (var (label, text) in renameUILabels.Zip(FixedTexts))
            label.ShowText(text);
        RenameCostCredit = int.Parse(LuaHelp.GetGlobalConstant(nameof(RenameCostCredit)), CultureInfo.InvariantCulture);
        renameUILabels[CostLabel].Text = RenameCostCredit.ToString(CultureInfo.InvariantCulture);
        ShowChosenName();

        renameFreeBtn.WhenClicked(renameFreeBtnClick);
        renameBuyBtn.WhenClicked(renameBuyBtnClick);
        renameCloseBtn.WhenClicked(outRenamePanel);
        TxtTurnRed();
        JudgeRename();
    }

    private static string CutToBytes(string text, int limit)
    {
        while (GetStringByteLength(text) > limit)
        {
            Rune.DecodeLastFromUtf16(text, out _, out var units);
            text = text[..^units];
        }
        return text;
    }

    private void ShowPage(int shown)
    {
        foreach (var (index, page) in Containers.Index())
            page?.SetActive(index == shown);
    }

    private void ShowChosenName() =>
        renameUILabels[NameLabel].Text = m_chosenName != "" ? m_chosenName : LangHandle.GetText(PromptText) ?? "";

    private void TxtTurnRed() =>
        renameUILabels[CostLabel].Color = diamondCnt < RenameCostCredit ? Color.Red : Color.White;

    private void JudgeRename()
    {
        renameFreeBtn.SceneObject.SetActive(m_isFree);
        renameBuyBtn.SceneObject.SetActive(!m_isFree);
    }

    /// <summary>
    /// A refused name leaves the box open with what was typed, to be mended; an accepted one is asked for, and the box
    /// closes when the server has taken it, or stays open with the name beside the server's reason.
    /// </summary>
    private void renameFreeBtnClick()
    {
        if (IsCanSubmit(m_chosenName))
            PlayerHandle.REQUEST_USER_RENAME(m_chosenName);
    }

    /// <summary>The server took the new name: the box has done its work.</summary>
    internal void Renamed()
    {
        if (SceneObject.ActiveInHierarchy)
            outRenamePanel();
    }

    private void renameBuyBtnClick()
    {
        if (!IsCanSubmit(m_chosenName))
            return;
        string[] args = [m_chosenName];
        GetLuaFuncHelp.ShowPayAlertPanel(E_PayInfoType.Credit, RenameCostCredit, E_PayAlertType.Rename, args, false);
        outRenamePanel();
    }
}
