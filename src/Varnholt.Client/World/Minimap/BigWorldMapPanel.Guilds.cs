namespace Varnholt.Client;

// The names of the guilds over their fortresses, of every fortress that the map has reported.
public sealed partial class BigWorldMapPanel
{
    private readonly List<(SceneObject Label, short Q, short R)> m_GuildNames = [];

    /// <summary>How many guilds' names stand over the overview.</summary>
    public int ShownGuildNames
    {
        get
        {
            var shown = 0;
            foreach (var (label, _, _) in m_GuildNames)
                shown += label.IsAlive() && label.ActiveSelf ? 1 : 0;
            return shown;
        }
    }

    /// <summary>A name, "[tag] name" as over the fortress on the map, for each fortress that the store holds.</summary>
    internal void MakeGuildNames()
    {
        var template = Transform.Part("GuildLabel").SceneObject;
        template.SetActive(false);
        foreach (var (label, _, _) in m_GuildNames)
        {
            if (label.IsAlive())
                Lifetime.DestroyNow(label);
        }
        m_GuildNames.Clear();
        if (GameInstance.getInstance().bigWorld.Database.GetMySelfDB(false) is not { } map)
            return;
        foreach (var fortress in map.datas.Values)
        {
            if (!fortress.IsFortress || fortress.ConsortiaID < 1 || fortress.GuildName.Length == 0)
                continue;
            var label = LuaHelp.AddChild(Transform, template)!;
            label.Transform.Part<Label>("Label").Text = BigWorldCell.NameText(
                fortress.GuildNickName,
                fortress.GuildName
            );
            label.SetActive(false);
            m_GuildNames.Add((label, fortress.q, fortress.r));
        }
    }

    /// <summary>Each name stands over its fortress once the model is up, and follows it as the board is dragged.</summary>
    private void PlaceGuildNames()
    {
        var ui = PointerRouter.EventCamera;
        var up = m_pMim is { IsTweening: false } && ui is not null;
        foreach (var (label, q, r) in m_GuildNames)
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
            label.Transform.Position = ui!.ScreenToWorldPoint(screen) with { Z = 0 };
        }
    }
}
