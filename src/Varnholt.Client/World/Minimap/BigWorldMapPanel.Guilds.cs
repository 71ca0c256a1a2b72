namespace Varnholt.Client;

// The names of the guilds over their fortresses, of every fortress that the map has reported, each on a plate that keeps
// inside the board and clear of the other names and of the zone labels.
public sealed partial class BigWorldMapPanel
{
    /// <summary>Room on each side of a name on its plate, in the UI's units.</summary>
    private const int PlatePadding = 14;

    private readonly List<(SceneObject Label, Widget Plate, short Q, short R)> m_GuildNames = [];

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
            foreach (var (label, _, _, _) in m_GuildNames)
                shown += label.IsAlive() && label.ActiveSelf ? 1 : 0;
            return shown;
        }
    }

    /// <summary>The board's land, the plates of the names shown and the zone labels shown, in the UI's space.</summary>
    public (Box Board, List<Box> Names, List<Box> Zones) LabelPlaces()
    {
        var (names, zones) = (new List<Box>(), new List<Box>());
        foreach (var (label, plate, _, _) in m_GuildNames)
        {
            if (label.IsAlive() && label.ActiveSelf)
                names.Add(plate.WorldBox);
        }
        foreach (var label in m_pTipsLabel)
        {
            if (label.IsAlive() && label!.ActiveSelf && label.GetComponent<Widget>() is { } zone)
                zones.Add(zone.WorldBox);
        }
        return (m_Board, names, zones);
    }

    /// <summary>A name, "[tag] name" as over the fortress on the map, for each fortress that the store holds.</summary>
    internal void MakeGuildNames()
    {
        var template = Transform.Part("GuildLabel").SceneObject;
        template.SetActive(false);
        foreach (var (label, _, _, _) in m_GuildNames)
        {
            if (label.IsAlive())
                Lifetime.DestroyNow(label);
        }
        m_GuildNames.Clear();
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
                m_GuildNames.Add((label, plate, fortress.q, fortress.r));
            }
        }
        m_TakenPlaces = new Box[RESOURCES_AREA_NUM + m_GuildNames.Count];
    }

    /// <summary>Each name stands over its fortress once the model is up, and follows it as the board is dragged.</summary>
    private void PlaceGuildNames()
    {
        var ui = PointerRouter.EventCamera;
        var up = m_pMim is { IsTweening: false } && ui is not null;
        m_Board = up ? BoardBox(m_pMim!, ui!) : Box.Empty;
        var taken = TakeZoneLabels();
        foreach (var (label, plate, q, r) in m_GuildNames)
        {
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
                : PlateLayout.Place(m_Board, fortress, shape, m_TakenPlaces.AsSpan(0, taken));
            label.Transform.Position = new Vector3(place.Min - shape.Min, 0);
            if (taken < m_TakenPlaces.Length)
                m_TakenPlaces[taken++] = place;
        }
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
