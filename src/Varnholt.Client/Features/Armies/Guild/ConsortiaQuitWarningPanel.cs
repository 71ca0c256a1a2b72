using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Warns a player who is about to leave the guild: a line for each thing lost, each naming the wait before another
/// guild may be joined. Confirming asks the scripts to leave.
/// </summary>
public sealed class ConsortiaQuitWarningPanel : PanelLogic
{
    public const string PanelName = "ConsortiaQuitWarningPanel";
    public const string RejoinWaitKey = "Consortia_JoinConsortiaCDTime";
    private const int TitleText = 58561;
    private const int CancelText = 58566;
    private const int ConfirmText = 58565;
    private const string LineTemplate = "InfoContainer";
    private const string ListGrid = "ListGrid";

    private readonly Dictionary<string, SceneObject> m_allAddNode = [];
    private readonly Dictionary<string, GridLayout> m_allGrid = [];

    protected override void OnOpen()
    {
        var frame = Transform.Part<UICustomCommonFrameHelp>("CommonFrameSmallPanel");
        frame.Title = LangHandle.GetText(TitleText) ?? "";
        frame.GetCloseBtn()?.WhenClicked(onCloseClick);
        var template = Transform.Part(LineTemplate).SceneObject;
        template.SetActive(false);
        m_allAddNode[LineTemplate] = template;
        var matter = Transform.Part("MatterPanel");
        matter.BindButton("CancelBtn", onCloseClick, CancelText);
        matter.BindButton("ComBtn", onComClick, ConfirmText);
        var grid = m_allGrid[ListGrid] = matter.Part("ListPanel").Part<GridLayout>("Grid");
        grid.DestroyCopies(template);
        var wait = WaitText();
        var lines = tables.GetData<AssetData_ConsortiaQuitWarning>()?.GetData() ?? [];
        foreach (var line in lines)
        {
            var copy = grid.AddCopy(template, "Line" + line.Id.ToString(CultureInfo.InvariantCulture));
            copy.Part<Label>("Label").Text = LineText(LangHandle.GetText(line.NameId), wait);
        }
        grid.Reposition();
    }

    /// <summary>The wait before joining again, as the constant's whole seconds.</summary>
    /// <exception cref="FormatException">The constant is not a whole number: the list cannot be built.</exception>
    private string WaitText()
    {
        var text = tables.GetData<AssetData_GlobalConstant>()?.GetData(RejoinWaitKey) ?? "";
        return KVEngineUtil.SecToString(int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture), 0);
    }

    /// <summary>A line's text with every "%s" standing for the wait.</summary>
    internal static string LineText(string? text, string wait) =>
        (text ?? "").Replace("%s", wait, StringComparison.Ordinal);

    private void onComClick()
    {
        UIToolsHelp.FunDataToLua("g_ConsortiaLogic", "ExitConsortia");
        UIUtility.HidePanel(PanelName);
    }

    private void onCloseClick() => UIUtility.HidePanel(PanelName);

    protected override void OnClose()
    {
        m_allAddNode.Clear();
        m_allGrid.Clear();
    }
}
