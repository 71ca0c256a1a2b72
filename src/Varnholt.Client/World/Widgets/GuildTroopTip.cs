using System.Globalization;

namespace KV9;

/// <summary>
/// The tip over a marching troop's hero: a button that opens a card with the time left, the owner's guild tag and
/// name, the army's power, the hero's head and, for the player's own marching army, a retreat button.
/// </summary>
public class GuildTroopTip : Base3dTo2d
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    private const string HeadPrefix = "hero_head_";

    /// <summary>The time text while the tip has no label yet; the label takes it when it comes.</summary>
    private string m_txt = "";
    private Label? m_lable;
    private Label? m_labName;
    private Label? m_labPower;
    private Sprite? m_photo;
    private Widget? m_bgBtn;
    private Widget? m_hideBtn;
    private bool m_isSelected;
    private SlgBroadcastTroopData m_troopData;

    public GuildTroopTip() => (m_type, KeepsClearOfCaptions) = (Base3dTo2dType.GuildTroopTip, true);

    public bool IsSelected => m_isSelected;

    public string TimeText => m_lable.OrNull()?.Text ?? m_txt;

    public string NameText => m_labName.OrNull()?.Text ?? "";

    /// <summary>The card's background, which is the retreat button.</summary>
    public Widget? RetreatButton => m_bgBtn.OrNull();

    public Widget? ToggleButton => m_hideBtn.OrNull();

    public SlgBroadcastTroopData troopObj
    {
        get => m_troopData;
        set
        {
            m_troopData = value;
            setData();
        }
    }

    private SceneObject? Card => m_bgBtn.OrNull()?.SceneObject.Transform.Parent?.SceneObject;

    public void setData()
    {
        if (m_troopData.i64UserId <= 0)
            return;
        var own = m_troopData.i64UserId == players.mySelfUserID;
        m_labPower.OrNull()?.Text = own ? PowerText(m_troopData.u32Power) : "";
        // Other players' tags and names are shown as they stand, never read as colour markup.
        if (m_labName.OrNull() is { } name)
            ShowName(name, m_troopData.ConsortiaShortName ?? "", m_troopData.Name ?? "");
        m_photo.OrNull()?.Image = HeadOf(m_troopData.u16HeroId);
        var canRetreat = own && m_troopData.u8State is not ((byte)E_TroopState.Back or (byte)E_TroopState.Defeat);
        m_bgBtn.OrNull()?.SceneObject.SetActive(canRetreat);
    }

    /// <summary>"[tag]" in the guild's colour, then the name, written into the label without making a string.</summary>
    private static void ShowName(Label label, string tag, string name)
    {
        var room = TagColor.Length + NameColor.Length + EndColor.Length + 3 * (tag.Length + name.Length);
        Span<char> text = room <= MostOnStack ? stackalloc char[room] : new char[room];
        TagColor.CopyTo(text);
        var at = TagColor.Length;
        at += Markup.EscapeInto(tag, text[at..]);
        NameColor.CopyTo(text[at..]);
        at += NameColor.Length;
        at += Markup.EscapeInto(name, text[at..]);
        EndColor.CopyTo(text[at..]);
        label.SetText(text[..(at + EndColor.Length)]);
    }

    private const string TagColor = "[258dabff][";
    private const string NameColor = "][-][41697aff]";
    private const string EndColor = "[-]";
    private const int MostOnStack = 512;

    /// <summary>The head sprite of each hero kind, named once.</summary>
    private static readonly Dictionary<ushort, string> Heads = [];

    /// <summary>The power texts of the player's own armies, each made once, as the army's march is told.</summary>
    private static readonly Dictionary<uint, string> Powers = [];

    /// <summary>An own army's power as its tip shows it; the first call for a power makes the text.</summary>
    public static string PowerText(uint power)
    {
        if (!Powers.TryGetValue(power, out var text))
            Powers[power] = text = UIToolsHelp.NumberChangeShow(power, true);
        return text;
    }

    private static string HeadOf(ushort heroId)
    {
        if (!Heads.TryGetValue(heroId, out var head))
            Heads[heroId] = head = HeadPrefix + heroId.ToString(CultureInfo.InvariantCulture);
        return head;
    }

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        m_lable = Util.Get<Label>(widget, "ct/time");
        m_labName = Util.Get<Label>(widget, "ct/Name");
        m_labPower = Util.Get<Label>(widget, "ct/PowerLabel");
        m_photo = Util.Get<Sprite>(widget, "ct/HeadIcon");
        m_bgBtn = Util.Get<Widget>(widget, "ct/bg");
        m_hideBtn = Util.Get<Widget>(widget, "hidebtn");
        Card?.SetActive(false);
        m_lable.OrNull()?.Text = m_txt;
        m_txt = "";
        setData();
        if (m_bgBtn.OrNull() is { } retreat)
            PointerListener.Of(retreat).Clicked = OnRetreat;
        if (m_hideBtn.OrNull() is { } toggle)
            PointerListener.Of(toggle).Clicked = OnToggle;
    }

    /// <summary>A text that changes every second, such as a countdown: the label copies it and no string is made.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (m_lable.OrNull() is { } label)
            label.SetText(text);
        else
            m_txt = new string(text);
    }

    public virtual void SetText(string text)
    {
        if (m_lable.OrNull() is { } label)
            label.Text = text;
        else
            m_txt = text;
    }

    public override void Reset()
    {
        if (m_bgBtn.IsAlive())
            Card?.SetActive(false);
        m_isSelected = false;
    }

    /// <summary>Closes an open card; true when it was open.</summary>
    public bool Hidden()
    {
        if (!m_bgBtn.IsAlive() || !m_isSelected)
            return false;
        SetTroopSelected(false);
        return true;
    }

    private void OnRetreat(SceneObject _)
    {
        if (m_troopData.i64UserId < 1)
            return;
        ConsortiaHandle.SlgRequestRetreat(players.mySelfUserID, m_troopData.u16HeroId);
        PathManager?.GetTroopObject(m_troopData.i64UserId, m_troopData.u16HeroId)?.SetGroundEffetEnable(false);
    }

    private void OnToggle(SceneObject _)
    {
        Debug.Log("button11");
        SetTroopSelected(!m_isSelected);
    }

    private BigWorldPathManager.PathObjManager? PathManager => game.bigWorld.PathMgr;

    public void SetTroopSelected(bool selected)
    {
        if (selected == m_isSelected)
            return;
        if (selected)
            PathManager?.SetTroopTipHide();
        m_isSelected = selected;
        Card?.SetActive(selected);
        var troop = PathManager?.GetTroopObject(m_troopData.i64UserId, m_troopData.u16HeroId);
        troop?.SetGroundEffetEnable(selected);
        if (rig.Current is not { } camera)
            return;
        if (selected && troop?.RoleContainer is { } model)
            camera.StartFollow(model.SceneObject, camera.GetLookDistance(), 0, 0);
        else
            camera.StopFollow();
    }

    public override void Destroy()
    {
        m_troopData.i64UserId = 0;
        m_lable = null;
        base.Destroy();
    }
}
