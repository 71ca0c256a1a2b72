namespace Varnholt.Client;

/// <summary>The parts of one recycled mail row, found once so that refilling it while scrolling costs no search.</summary>
internal sealed class MailRow
{
    public MailRow(SceneObject root)
    {
        Root = root;
        Widget = root.GetComponent<Widget>();
        var system = Util.Child(root, "SysteamContainer");
        Guild = Util.Child(root, "GuildContainer");
        Kept = Util.Child(root, "Collection");
        System = system;
        Title = Util.Child(system, "TitleLabel")?.GetComponent<Label>();
        Time = Util.Child(system, "TimeLabel")?.GetComponent<Label>();
        Goods = Util.Child(system, "GoodsSp");
        Choose = Util.Child(system, "ChooseSp");
        Check = Util.Child(Choose, "Check");
        Selected = Util.Child(system, "selectBg");
        SelectedTint = Util.Child(Selected, "minbg")?.GetComponent<Sprite>();
        Plain = Util.Child(system, "minbg")?.GetComponent<Sprite>();
        Unread = Util.Child(system, "noReadedSpr");
        Read = Util.Child(system, "ReadedSpr");
        Extra = Util.Child(system, "Sprite");
    }

    public SceneObject Root { get; }
    public Widget? Widget { get; }
    public SceneObject? Guild { get; }
    public SceneObject? System { get; }
    public SceneObject? Kept { get; }
    public Label? Title { get; }
    public Label? Time { get; }
    public SceneObject? Goods { get; }
    public SceneObject? Choose { get; }
    public SceneObject? Check { get; }
    public SceneObject? Selected { get; }
    public Sprite? SelectedTint { get; }
    public Sprite? Plain { get; }
    public SceneObject? Unread { get; }
    public SceneObject? Read { get; }
    public SceneObject? Extra { get; }

    /// <summary>The id of the mail that the row shows; 0 while it shows none.</summary>
    public ulong MailId { get; set; }

    /// <summary>Shows a mail's title and age in the colours of a chosen row or of the others.</summary>
    public void ShowTexts(MailRowTexts texts, bool isChosen)
    {
        Title?.Text = isChosen ? texts.ChosenTitle : texts.PlainTitle;
        Time?.Text = isChosen ? texts.ChosenTime : texts.PlainTime;
    }

    /// <summary>The row's look while its mail's detail is on its way: nothing of another mail stays.</summary>
    public void ShowLoading(string loading)
    {
        Title?.Text = loading;
        Time?.Text = "";
        Goods?.SetActive(false);
        Choose?.SetActive(false);
        Kept?.SetActive(false);
    }
}

/// <summary>The coloured texts of one mail's row, kept so that a row scrolled into view builds no text.</summary>
internal sealed class MailRowTexts
{
    private const string ChosenTimeColour = "[6d9aad]";
    private const string ChosenTitleColour = "[597990]";
    private const string PlainTimeColour = "[94d9e7]";
    private const string PlainTitleColour = "[a6eef8]";

    /// <summary>The coloured age texts by the age that they name.</summary>
    private static readonly Dictionary<(int Text, long Count), (string Chosen, string Plain)> s_AgeTexts = [];

    private string m_Title = "";
    private (int Text, long Count) m_AgeShown;

    public string ChosenTitle { get; private set; } = "";
    public string PlainTitle { get; private set; } = "";
    public string ChosenTime { get; private set; } = "";
    public string PlainTime { get; private set; } = "";

    /// <summary>1 a system mail, 2 a won report, 3 a lost one.</summary>
    public int Look { get; set; } = 1;

    public bool HasTitle { get; private set; }

    public void SetTitle(string title)
    {
        HasTitle = true;
        if (title == m_Title && ChosenTitle.Length > 0)
            return;
        m_Title = title;
        ChosenTitle = ChosenTitleColour + title + "[-]";
        PlainTitle = PlainTitleColour + title + "[-]";
    }

    /// <summary>Takes the age texts again only when the age that they name has changed; mails of one age share them.</summary>
    public void SetAge(uint serverTime)
    {
        var seconds = LuaHelp.ServerCompleteTimeToSec(serverTime);
        var age = MailBoxLogic.AgeOf(seconds);
        if (age == m_AgeShown && ChosenTime.Length > 0)
            return;
        m_AgeShown = age;
        if (!s_AgeTexts.TryGetValue(age, out var shown))
        {
            var text = MailBoxLogic.getTimeString(seconds);
            s_AgeTexts[age] = shown = (ChosenTimeColour + text + "[-]", PlainTimeColour + text + "[-]");
        }
        (ChosenTime, PlainTime) = shown;
    }

    /// <summary>Forgets the shared age texts, which belong to the language that built them.</summary>
    public static void ForgetAges() => s_AgeTexts.Clear();

    /// <summary>Makes the next fill decode the mail again, after its detail or its texts changed.</summary>
    public void Forget() => HasTitle = false;
}
