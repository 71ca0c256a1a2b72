namespace Varnholt.Client;

// The names of the guilds over their fortresses, of every fortress that the map has reported, each on a plate that keeps
// inside the board and clear of the other names and of the zone labels, and off the other guilds' land where it can.
public sealed partial class BigWorldMapPanel
{
    /// <summary>Room on each side of a name on its plate, in the UI's units.</summary>
    private const int PlatePadding = 14;

    private readonly List<(SceneObject Label, Widget Plate, short Q, short R, int Guild)> m_GuildNames = [];

    /// <summary>The cells that each named guild's land and fortress span, in the order of the names.</summary>
    private readonly List<(short MinQ, short MinR, short MaxQ, short MaxR)> m_Lands = [];

    /// <summary>Each named guild's land in the UI's space this frame, in the order of the names.</summary>
    private Box[] m_LandPlaces = [];

    /// <summary>The land of the guilds other than the one whose name is being placed.</summary>
    private Box[] m_OthersLand = [];

    /// <summary>The places taken this frame: the zone labels when shown, then the names placed so far.</summary>
    private Box[] m_TakenPlaces = [];

    /// <summary>The board's land in the UI's space this frame; empty while the model is not up.</summary>
    private Box m_Board = Box.Empty;

    /// <summary>How many guilds' names stand over the overview.</summary>
    public int ShownGuildNames
    {
        get
        {
            var shown = 0;
            foreach (var (label, _, _, _, _) in m_GuildNames)
                shown += label.IsAlive() && label.ActiveSelf ? 1 : 0;
            return shown;
        }
    }

    /// <summary>
    /// The board's land, the plates of the names shown, the zone labels shown and the upright box round the land of
    /// the guild of each name shown, in the UI's space.
    /// </summary>
    public (Box Board, List<Box> Names, List<Box> Zones, List<Box> Lands) LabelPlaces()
    {
        var (names, zones, lands) = (new List<Box>(), new List<Box>(), new List<Box>());
        for (var i = 0; i < m_GuildNames.Count; i++)
        {
            var (label, plate, _, _, _) = m_GuildNames[i];
            if (!label.IsAlive() || !label.ActiveSelf)
                continue;
            names.Add(plate.WorldBox);
            lands.Add(m_LandPlaces[i]);
        }
        foreach (var label in m_pTipsLabel)
        {
            if (label.IsAlive() && label!.ActiveSelf && label.GetComponent<Widget>() is { } zone)
                zones.Add(zone.WorldBox);
        }
        return (m_Board, names, zones, lands);
    }

    /// <summary>A name, "[tag] name" as over the fortress on the map, for each fortress that the store holds.</summary>
    internal void MakeGuildNames()
    {
        var template = Transform.Part("GuildLabel").SceneObject;
        template.SetActive(false);
        foreach (var (label, _, _, _, _) in m_GuildNames)
        {
            if (label.IsAlive())
                Lifetime.DestroyNow(label);
        }
        m_GuildNames.Clear();
        m_Lands.Clear();
        if (game.bigWorld.Database.GetMySelfDB(false) is { } map)
        {
            foreach (var fortress in map.datas.Values)
            {
                if (!fortress.IsFortress || fortress.ConsortiaID < 1 || fortress.GuildName.Length == 0)
                    continue;
                var label = LuaHelp.AddChild(Transform, template)!;
                var plate = label.Transform.Part<Widget>("Plate");
                var name = plate.Transform.Part<Label>("Label");
                name.Text = BigWorldCell.NameText(fortress.GuildNickName, fortress.GuildName);
                // The plate fits its name, so that short names leave the board room for their neighbours.
                plate.Width = Math.Min(plate.Width, (int)MathF.Ceiling(name.PrintedWidth) + 2 * PlatePadding);
                label.SetActive(false);
                m_GuildNames.Add((label, plate, fortress.q, fortress.r, fortress.ConsortiaID));
                m_Lands.Add(LandOf(map, fortress));
            }
        }
        m_TakenPlaces = new Box[RESOURCES_AREA_NUM + m_GuildNames.Count];
        m_LandPlaces = new Box[m_GuildNames.Count];
        m_OthersLand = new Box[m_GuildNames.Count];
    }

    /// <summary>The cells that a fortress and the fields of its guild span.</summary>
    private static (short MinQ, short MinR, short MaxQ, short MaxR) LandOf(
        BigWorldDB.ConsortiaMap map,
        BigWorldDB.ConsortiaDB fortress
    )
    {
        var last = BigWorldCell.FortSize - 1;
        var (minQ, minR, maxQ, maxR) = (fortress.q, fortress.r, (short)(fortress.q + last), (short)(fortress.r + last));
        foreach (var field in map.fields.Values)
        {
            if (field.ConsortiaID != fortress.ConsortiaID)
                continue;
            (minQ, minR) = (Math.Min(minQ, field.q), Math.Min(minR, field.r));
            (maxQ, maxR) = (Math.Max(maxQ, field.q), Math.Max(maxR, field.r));
        }
        return (minQ, minR, maxQ, maxR);
    }

    /// <summary>Each name stands over its fortress once the model is up, and follows it as the board is dragged.</summary>
    private void PlaceGuildNames()
    {
        var ui = PointerRouter.EventCamera;
        var up = m_pMim is { IsTweening: false } && ui is not null;
        m_Board = up ? BoardBox(m_pMim!, ui!) : Box.Empty;
        var taken = TakeZoneLabels();
        PlaceLands(up ? m_pMim : null, ui);
        for (var i = 0; i < m_GuildNames.Count; i++)
        {
            var (label, plate, q, r, guild) = m_GuildNames[i];
            if (!label.IsAlive())
                continue;
            var point = up ? m_pMim!.GetCellsScreenPoint(q, r, BigWorldCell.FortSize) : null;
            if (point is not { } screen)
            {
                if (label.ActiveSelf)
                    label.SetActive(false);
                continue;
            }
            if (!label.ActiveSelf)
                label.SetActive(true);
            var fortress = (ui!.ScreenToWorldPoint(screen) with { Z = 0 }).XY;
            var shape = plate.WorldBox.Moved(-label.Transform.Position.XY);
            var place = m_Board.IsEmpty
                ? shape.Moved(fortress)
                : PlateLayout.Place(m_Board, fortress, shape, m_TakenPlaces.AsSpan(0, taken), OthersLand(guild));
            label.Transform.Position = new Vector3(place.Min - shape.Min, 0);
            if (taken < m_TakenPlaces.Length)
                m_TakenPlaces[taken++] = place;
        }
    }

    /// <summary>Each named guild's land in the UI's space; empty boxes while the model is not up.</summary>
    private void PlaceLands(MiniMap? minimap, Camera? ui)
    {
        for (var i = 0; i < m_Lands.Count; i++)
        {
            var (minQ, minR, maxQ, maxR) = m_Lands[i];
            var (farQ, farR) = ((short)(maxQ + 1), (short)(maxR + 1));
            m_LandPlaces[i] =
                minimap is not null
                && ui is not null
                && minimap.GetCellsScreenPoint(minQ, minR, 0) is { } a
                && minimap.GetCellsScreenPoint(farQ, minR, 0) is { } b
                && minimap.GetCellsScreenPoint(minQ, farR, 0) is { } c
                && minimap.GetCellsScreenPoint(farQ, farR, 0) is { } d
                    ? Box.Empty.Join(UiPoint(ui, a)).Join(UiPoint(ui, b)).Join(UiPoint(ui, c)).Join(UiPoint(ui, d))
                    : Box.Empty;
        }
    }

    /// <summary>The land of every named guild but one, which its own name may stand on.</summary>
    private ReadOnlySpan<Box> OthersLand(int guild)
    {
        var count = 0;
        for (var i = 0; i < m_LandPlaces.Length; i++)
        {
            if (m_GuildNames[i].Guild != guild && !m_LandPlaces[i].IsEmpty)
                m_OthersLand[count++] = m_LandPlaces[i];
        }
        return m_OthersLand.AsSpan(0, count);
    }

    /// <summary>The zone labels' places while their switch is on, all six at once so that no name jumps as each shows.</summary>
    private int TakeZoneLabels()
    {
        if (!m_pIsOpenResourcesArea)
            return 0;
        var taken = 0;
        foreach (var label in m_pTipsLabel)
        {
            if (label is not null && label.GetComponent<Widget>() is { } plate && taken < m_TakenPlaces.Length)
                m_TakenPlaces[taken++] = plate.WorldBox;
        }
        return taken;
    }

    /// <summary>The upright box round the board's land in the UI's space; empty when the board has no corners.</summary>
    private static Box BoardBox(MiniMap minimap, Camera ui)
    {
        if (!minimap.GetBoardScreenCorners(out var a, out var b, out var c, out var d))
            return Box.Empty;
        return Box.Empty.Join(UiPoint(ui, a)).Join(UiPoint(ui, b)).Join(UiPoint(ui, c)).Join(UiPoint(ui, d));
    }

    private static Vector2 UiPoint(Camera ui, Vector3 screen) => ui.ScreenToWorldPoint(screen).XY;
}
