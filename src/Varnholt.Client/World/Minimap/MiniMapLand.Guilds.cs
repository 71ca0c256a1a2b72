namespace KV9;

// The guilds' land and fortresses that the map has reported, each guild in its banner's colour.
public sealed partial class MiniMapLand
{
    /// <summary>Cells round a fortress's footprint that its mark takes in, so that it shows on the whole map.</summary>
    private const int FortressMargin = 1;

    /// <summary>The guild holding each reported cell, by cell key, while a painting runs.</summary>
    private readonly Dictionary<int, int> m_Holders = [];
    private readonly Dictionary<int, Color> m_GuildColours = [];

    private void PaintGuilds(BigWorld world, Canvas canvas)
    {
        if (world.Database.GetMySelfDB(false) is not { } map)
            return;
        m_Holders.Clear();
        m_GuildColours.Clear();
        var me = players.mySelfUserID;
        foreach (var fortress in map.datas.Values)
        {
            if (!fortress.IsFortress || fortress.ConsortiaID < 1)
                continue;
            m_GuildColours.TryAdd(fortress.ConsortiaID, BannerColour(fortress.GuideBanner, fortress.ConsortiaID));
            for (var i = 0; i < BigWorldCell.FortSize; i++)
            {
                for (var j = 0; j < BigWorldCell.FortSize; j++)
                    m_Holders[BigWorldDB.BuildGridKey(fortress.q + i, fortress.r + j)] = fortress.ConsortiaID;
            }
        }
        foreach (var field in map.fields.Values)
        {
            if (field.ConsortiaID > 0)
                m_Holders.TryAdd(BigWorldDB.BuildGridKey(field.q, field.r), field.ConsortiaID);
        }
        foreach (var field in map.fields.Values)
        {
            if (field.ConsortiaID < 1 || !OnMap(world, field.q, field.r))
                continue;
            var colour = ColourOf(field.ConsortiaID);
            var cover = field.UserId == me && me > 0 ? OwnCover : GuildCover;
            canvas.Tint(field.q, field.r, colour, cover);
            Outline(canvas, field.q, field.r, field.ConsortiaID, Shade(colour, 0.6f));
        }
        foreach (var fortress in map.datas.Values)
        {
            if (fortress.IsFortress && fortress.ConsortiaID > 0)
                PaintFortress(canvas, fortress.q, fortress.r, ColourOf(fortress.ConsortiaID));
        }
    }

    /// <summary>The guild's land ends in a line of its colour, darker, along the sides that face other land.</summary>
    private void Outline(Canvas canvas, int q, int r, int guild, Color line)
    {
        if (HolderOf(q + 1, r) != guild)
            canvas.Side(q, r, Side.East, line);
        if (HolderOf(q - 1, r) != guild)
            canvas.Side(q, r, Side.West, line);
        if (HolderOf(q, r + 1) != guild)
            canvas.Side(q, r, Side.North, line);
        if (HolderOf(q, r - 1) != guild)
            canvas.Side(q, r, Side.South, line);
    }

    private int HolderOf(int q, int r) =>
        q < 0 || r < 0 ? 0 : m_Holders.GetValueOrDefault(BigWorldDB.BuildGridKey(q, r));

    /// <summary>A fortress is a block of its guild's colour round its footprint, outlined, with a light keep inside.</summary>
    private void PaintFortress(Canvas canvas, int q, int r, Color colour)
    {
        var (q0, r0) = (q - FortressMargin, r - FortressMargin);
        var side = BigWorldCell.FortSize + 2 * FortressMargin;
        canvas.Block(q0, r0, side, Shade(colour, 0.85f), Ink);
        var keep = BigWorldCell.FortSize / 2;
        canvas.Block(q + keep, r + keep, 1, Color.Lerp(colour, Color.White, 0.6f), Ink);
    }

    private Color ColourOf(int guild) =>
        m_GuildColours.TryGetValue(guild, out var colour) ? colour : m_GuildColours[guild] = BannerColour(0, guild);

    /// <summary>The banner's background colour; a guild whose banner the map has not told takes one by its id.</summary>
    private Color BannerColour(uint banner, int guild)
    {
        var colours = settings.allFlagBgColor;
        if (
            banner != 0
            && GuildBannerCode.ColorAt(colours, GuildBannerCode.Decode(banner).BackgroundColor) is { A: > 0 } shown
        )
            return shown with { A = 1 };
        var fallback = colours.Length > 0 ? GuildBannerCode.ColorAt(colours, guild % colours.Length) : Color.Grey;
        return fallback with { A = 1 };
    }
}
