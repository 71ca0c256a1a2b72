namespace Varnholt.Client;

/// <summary>The healing countdown shown on one hero cell of an army panel, with the overlay that shows it.</summary>
public sealed class HeroDeathRevivalInfo
{
    /// <summary>The row's army index or row number; 0 for a chooser cell.</summary>
    public int armyId;

    /// <summary>The row's revive button; none for a chooser cell.</summary>
    public SceneObject? allBtn;
    public UISprite_Gray? HeroIcon;

    /// <summary>Seconds of healing left.</summary>
    public int CompleteTime;
    public Label? TimeLabel;
    public Label? DeathLabel;
    public SceneObject? UI_HeroRevival;
    public SceneObject? UI_Relive;

    private const int WoundedText = 58142;

    /// <summary>Greys the hero cell and lays a copy of the overlay on it, counting <paramref name="seconds"/>.</summary>
    public static HeroDeathRevivalInfo Lay(SceneObject heroCell, SceneObject? overlayTemplate, int seconds)
    {
        var icon = heroCell.Transform.FindDeep("HeroIcon")?.GetComponent<UISprite_Gray>();
        icon?.SetGray();
        var overlay = LuaHelp.AddChild(heroCell, overlayTemplate)!.Transform;
        overlay.SceneObject.SetActive(true);
        var info = new HeroDeathRevivalInfo
        {
            HeroIcon = icon,
            CompleteTime = seconds,
            TimeLabel = overlay.Part<Label>("TimeLabel"),
            DeathLabel = overlay.Part<Label>("DeathLabel"),
            UI_HeroRevival = overlay.Part("UI_HeroRevival").SceneObject,
            UI_Relive = overlay.Part("UI_Relive").SceneObject,
        };
        info.DeathLabel.ShowText(WoundedText);
        info.TimeLabel.Text = KVEngineUtil.SecToString(seconds);
        info.UI_HeroRevival.SetActive(true);
        info.UI_Relive.SetActive(false);
        return info;
    }

    /// <summary>One second less; true when the healing is over. A label of a destroyed cell is left alone.</summary>
    public bool Tick()
    {
        CompleteTime--;
        if (CompleteTime <= 0)
            return true;
        if (TimeLabel.IsAlive())
            TimeLabel!.Text = KVEngineUtil.SecToString(CompleteTime);
        return false;
    }

    /// <summary>A second off every running cure; the cures that end take the revived look and are dropped.</summary>
    /// <param name="keys">Room for the heroes' ids, so that the records can be dropped while they are walked.</param>
    public static void TickAll(SortedDictionary<int, HeroDeathRevivalInfo> records, List<int> keys)
    {
        keys.Clear();
        keys.AddRange(records.Keys);
        foreach (var hero in keys)
        {
            var info = records[hero];
            if (info.CompleteTime >= 1 && info.Tick())
            {
                records.Remove(hero);
                info.End();
            }
        }
    }

    /// <summary>The hero is well: its icon is drawn normally and the overlay turns to the revived look.</summary>
    public void End()
    {
        if (HeroIcon.IsAlive())
            HeroIcon!.SetNormal();
        CompleteTime = 0;
        if (TimeLabel.IsAlive())
            TimeLabel!.Text = "";
        if (DeathLabel.IsAlive())
            DeathLabel!.Text = "";
        if (UI_HeroRevival.IsAlive())
            UI_HeroRevival!.SetActive(false);
        if (UI_Relive.IsAlive())
            UI_Relive!.SetActive(true);
    }
}
