/*
 * Finds the parts of a plunder report's row by their object names when the row is built, so that a
 * refill only writes to stored references. ShowLoading and ShowReport are opposites that switch
 * the same three objects; the remaining methods fill in captions, buttons and the look of a win or
 * a loss, and callers write the other labels through the properties. A part that was not found
 * stays null, and each write to it is skipped.
 */
namespace Varnholt.Client;

/// <summary>The parts of one plunder report's row, found once.</summary>
internal sealed class PillageRow
{
    public PillageRow(SceneObject root)
    {
        Root = root;
        Backgrounds =
        [
            Util.Child(root, "Bg1")?.GetComponent<Sprite>(),
            Util.Child(root, "Bg2")?.GetComponent<Sprite>(),
        ];
        Loading = root.Transform.FindComponent<Label>("LoadingLabel");
        // The two containers are found before their contents, because the parts below are searched
        // from them and not from the row. Without its container, a part found through "?." stays
        // null too.
        var result = root.Transform.FindDeep("ResultContainer");
        Result = result;
        ResultFrame = result?.GetComponent<Sprite>();
        Title = result?.FindComponent<Label>("TitleLabel");
        TitleSprite = result?.FindComponent<Sprite>("TitleSprite");
        Icon = result?.FindComponent<Sprite>("IconSprite");
        Percent = result?.FindComponent<Label>("PercentLabel");
        var report = root.Transform.FindDeep("ReportContainer");
        ReportBlock = report?.SceneObject;
        Replay = Util.Child(report, "ReplayBtn")?.GetComponent<UISprite_Gray>();
        Revenge = Util.Child(report, "RevengeBtn")?.GetComponent<UISprite_Gray>();
        Share = Util.Child(report, "ShareBtn")?.GetComponent<UISprite_Gray>();
        Time = report?.FindComponent<Label>("TimeLabel");
        var info = report?.FindDeep("InfoContainer");
        Name = info?.FindComponent<Label>("NameLabel");
        Guild = info?.FindComponent<Label>("GuildLabel");
        Flag = Util.Child(info, "FlagContainer");
        Power = info?.FindComponent<Label>("PowerLabel");
        Crystal = info?.FindComponent<Label>("CrystalLabel");
        Gold = info?.FindComponent<Label>("GoldLabel");
        Elo = info?.FindComponent<Label>("EloLabel");
        TroopView = info?.FindComponent<ScrollView>("TroopView");
        Troops = info?.FindComponent<Layout>("TroopView/Table");
    }

    public SceneObject Root { get; }
    public Sprite?[] Backgrounds { get; }
    public Label? Loading { get; }
    public Transform? Result { get; }
    public Sprite? ResultFrame { get; }
    public Label? Title { get; }
    public Sprite? TitleSprite { get; }
    public Sprite? Icon { get; }
    public Label? Percent { get; }
    public SceneObject? ReportBlock { get; }
    public UISprite_Gray? Replay { get; }
    public UISprite_Gray? Revenge { get; }
    public UISprite_Gray? Share { get; }
    public Label? Time { get; }
    public Label? Name { get; }
    public Label? Guild { get; }
    public SceneObject? Flag { get; }
    public Label? Power { get; }
    public Label? Crystal { get; }
    public Label? Gold { get; }
    public Label? Elo { get; }
    public ScrollView? TroopView { get; }
    public Layout? Troops { get; }

    /// <summary>The report that the row shows; 0 while it shows none.</summary>
    public ulong MailId { get; set; }

    /// <summary>The row of a report whose body is on its way: no block, no button of any other report.</summary>
    public void ShowLoading()
    {
        // The three buttons lie under the report block and vanish with it. Their click handlers
        // and the old texts stay set underneath, so the next fill must overwrite them before
        // ShowReport.
        ReportBlock?.SetActive(false);
        Result?.SceneObject.SetActive(false);
        Loading?.SceneObject.SetActive(true);
        Loading?.Text = LangHandle.GetText(MailBoxTool.LoadingText) ?? "";
    }

    /// <summary>
    /// Undoes ShowLoading by swapping visibility alone; it writes no text, so the row must be
    /// filled for its new report as well.
    /// </summary>
    public void ShowReport()
    {
        Loading?.SceneObject.SetActive(false);
        ReportBlock?.SetActive(true);
        Result?.SceneObject.SetActive(true);
    }

    public void SetCaptions(string replay, string revenge, string share)
    {
        // The caption labels are not among the stored parts, so each call searches for them under
        // their buttons.
        Util.Child(Replay?.SceneObject, "Label")?.GetComponent<Label>()?.Text = replay;
        Util.Child(Revenge?.SceneObject, "Label")?.GetComponent<Label>()?.Text = revenge;
        Util.Child(Share?.SceneObject, "Label")?.GetComponent<Label>()?.Text = share;
    }

    public void DisableShare() => Share?.SetEnabled(false);

    /// <summary>A null replay greys the button: a report without a record has nothing to play.</summary>
    public void SetReplay(Action? replay)
    {
        if (Replay is null)
            return;
        Replay.SetEnabled(replay is not null);
        // The handler is assigned, not added, so a reused row drops the click of the report it
        // showed before, and a null replay clears it.
        PointerListener.Of(Replay.SceneObject).Clicked = replay is null ? null : _ => replay();
    }

    /// <summary>
    /// The button shows only on a defence, where there is someone to take revenge on; a null revenge greys it, and
    /// it then takes no click.
    /// </summary>
    public void SetRevenge(bool isDefence, Action? revenge)
    {
        if (Revenge is null)
            return;
        // Showing and greying are separate: a defence with a null revenge shows a grey button,
        // while an attack hides the button even if a revenge is given.
        Revenge.SceneObject.SetActive(isDefence);
        Revenge.SetEnabled(revenge is not null);
        PointerListener.Of(Revenge.SceneObject).Clicked = revenge is null ? null : _ => revenge();
    }

    /// <summary>
    /// Every choice here is written for both outcomes, so a row that goes from a won report to a
    /// lost one keeps nothing of the first.
    /// </summary>
    public void ShowResult(bool isSuccess, string title)
    {
        foreach (var background in Backgrounds)
            background?.Image = isSuccess ? "mail_ex_list_base1" : "mail_ex_list_base2";
        TitleSprite?.Image = isSuccess ? "mail_battlereport_icon_success" : "mail_battlereport_icon_failure";
        ResultFrame?.Image = isSuccess ? "mail_icon_function_1" : "mail_icon_function_2";
        Title?.Text = title;
        // The icon's colours come last because this return ends the method; a step that does not
        // need the icon belongs above it.
        if (Icon is null)
            return;
        Icon.HasGradient = true;
        (Icon.GradientTop, Icon.GradientBottom) = isSuccess
            ? (Hex("76ecf5"), Hex("c8feff"))
            : (Hex("ffc4bf"), Hex("ff7373"));
    }

    /// <summary>
    /// Digits that do not parse give white instead of an error.
    /// </summary>
    private static Color Hex(string digits) => Color.TryParseHex(digits, out var colour) ? colour : Color.White;
}
