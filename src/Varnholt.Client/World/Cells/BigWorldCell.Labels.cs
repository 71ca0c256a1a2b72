using System.Globalization;

namespace KV9;

// The guild name over a fortress, its scaling with the camera's distance, and the level badge shared by a monster's
// level and the level filter.
public sealed partial class BigWorldCell
{
    private const float SmallestRescale = 0.01f;
    private const string NoName = "???";
    private static readonly Vector3 BadgeOffset = new(2, 0, 2);

    private IconTileUI? m_NameUI;
    private GuildMonsterLevelUI? m_monsterLevelUI;
    private bool m_bShowMonsterLevelUI;
    private SceneObject? m_filterLevelGo;
    private readonly Action m_ApplyDistance;

    public IconTileUI? NameUI => m_NameUI;

    public GuildMonsterLevelUI? LevelBadge => m_monsterLevelUI;

    private GoPosi3dTo2dHelper Helper => anchors;

    /// <summary>"[tag] name" over a fortress; other players' names are shown as they are, never read as markup.</summary>
    private void ShowNameLabel()
    {
        if (ConsortiaData is not { } fortress || m_pObject.OrNull() is not { } model)
            return;
        if (fortress.GuildName.Length > 0 && m_NameUI is null)
        {
            var size = m_pGrid.CellSzie;
            m_NameUI = Helper.CreateIconTile(model, new Vector3(size, 0, size), true);
        }
        if (m_NameUI is not { } label)
            return;
        label.SetText(NameText(fortress.GuildNickName, fortress.GuildName));
        label.SetLvText(fortress.level.ToString(CultureInfo.InvariantCulture));
        ApplyCurrentDistance();
    }

    /// <summary>
    /// The label's text for a guild's tag and name, made once for all views: a fortress comes back into view at every
    /// pan past it, often in a view that showed another cell before.
    /// </summary>
    internal static string NameText(string tag, string guild)
    {
        lock (NameTexts)
        {
            if (!NameTexts.TryGetValue((tag, guild), out var text))
            {
                var name =
                    tag.Length > 0 ? "[" + tag + "] " + guild
                    : guild.Length > 0 ? guild
                    : NoName;
                NameTexts[(tag, guild)] = text = Markup.Escape(name);
            }
            return text;
        }
    }

    /// <summary>Makes the label's text of a fortress as its record comes in, before any pan brings it into view.</summary>
    internal static void ReadyNameText(BigWorldDB.ConsortiaDB fortress) =>
        NameText(fortress.GuildNickName, fortress.GuildName);

    /// <summary>The labels made so far, by tag and name: one for each guild that the map has shown.</summary>
    private static readonly Dictionary<(string Tag, string Guild), string> NameTexts = [];

    private void ReturnNameLabel()
    {
        if (m_NameUI is null)
            return;
        Helper.ReSpawnBuildingKitObj(m_NameUI);
        m_NameUI = null;
    }

    private void ApplyCurrentDistance()
    {
        if (rig.Current is { } camera)
            OnCameraDistance(camera.GetLookDistance());
    }

    /// <summary>Labels are whole at the nearest distance and half size beyond it.</summary>
    public void OnCameraDistance(float distance)
    {
        if (m_NameUI is { } label && label.IsVisible() && label.GetTrIn2d() is { } widget)
        {
            var s = DistanceScale(distance);
            if (MathF.Abs(widget.LocalScale.X - s) > SmallestRescale)
                widget.LocalScale = new Vector3(s, s, s);
        }
        if (m_pSlgMonsterDB is not null && m_pObject.IsAlive())
            checkMonsterLevelUI(m_pObject);
    }

    /// <summary>0.5 to 1, by the game camera's distance limits; 1 only at the lower limit.</summary>
    private float DistanceScale(float distance)
    {
        if (rig.Current?.GameRotate is not { } rotate)
            return 1;
        var t = (rotate.fUpperDistance - rotate.fLowerDistance) / (rotate.fLowerDistance - distance);
        return Maths.Lerp(0.5f, 1, float.IsFinite(t) ? Maths.Clamp01(t) : 1);
    }

    private void checkMonsterLevelUI(SceneObject? model)
    {
        if (model is not null && m_bShowMonsterLevelUI)
        {
            if (m_monsterLevelUI is null)
            {
                m_monsterLevelUI = Helper.CreateGuildMonsterLevelUI(
                    model,
                    BadgeOffset,
                    GuildMonsterLevelUI.LevelUIType.Monster
                );
                m_monsterLevelUI?.SetText(LevelText(m_AssetDataSlgMonster?.Level ?? 0));
            }
            return;
        }
        ReturnLevelBadge();
    }

    public void OnMonsterLevelIcon(bool flag)
    {
        m_bShowMonsterLevelUI = flag;
        if (m_pSlgMonsterDB is not null && m_pObject.IsAlive())
            checkMonsterLevelUI(m_pObject);
    }

    /// <summary>The level filter's badge; a monster's badge keeps its anchor and kind and only takes the level.</summary>
    public void ShowLevelUI(byte level)
    {
        m_filterLevelGo ??= Helper.SpawnHiddenGoObj();
        m_filterLevelGo.Transform.SetParent(game.GetSpawnRoot(), false);
        var half = m_pGrid.HalfCellSzie;
        m_filterLevelGo.Transform.Position = m_Position + new Vector3(half, 0.1f, half);
        m_monsterLevelUI ??= Helper.CreateGuildMonsterLevelUI(
            m_filterLevelGo,
            BadgeOffset,
            GuildMonsterLevelUI.LevelUIType.Resource
        );
        m_monsterLevelUI?.SetText(LevelText(level));
    }

    private static readonly Dictionary<int, string> m_LevelTexts = [];

    /// <summary>
    /// The texts of the levels of the monsters in the table, the widest last: a badge readied with each has drawn
    /// their letters and has room for the widest.
    /// </summary>
    internal static List<string> LevelTexts(AssetDataManager tables)
    {
        var texts = new List<string>();
        if (tables.GetData<AssetData_SlgMonster>() is { } monsters)
        {
            foreach (var monster in monsters.Monsters)
            {
                var text = LevelText(monster.Level);
                if (!texts.Contains(text))
                    texts.Add(text);
            }
        }
        texts.Sort(static (a, b) => a.Length.CompareTo(b.Length));
        return texts;
    }

    /// <summary>A level as a badge shows it, made once for each level.</summary>
    private static string LevelText(int level)
    {
        if (!m_LevelTexts.TryGetValue(level, out var text))
            m_LevelTexts[level] = text = level.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    public void HideLevelUI()
    {
        ReturnLevelBadge();
        Helper.ReSpawnHiddenGoObj(m_filterLevelGo);
        m_filterLevelGo = null;
    }

    private void ReturnLevelBadge()
    {
        if (m_monsterLevelUI is null)
            return;
        Helper.ReSpawnBuildingKitObj(m_monsterLevelUI);
        m_monsterLevelUI = null;
    }
}
