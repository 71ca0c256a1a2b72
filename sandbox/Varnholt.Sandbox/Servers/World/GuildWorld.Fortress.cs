namespace Varnholt.Sandbox;

/// <summary>Where a fortress may move to, as the move request's action tells it.</summary>
public enum FortressMove : byte
{
    /// <summary>To free land that the server picks.</summary>
    Random = 0,

    /// <summary>Onto the guild's own fields.</summary>
    WithinLand = 1,

    /// <summary>To a chosen place of free land or the guild's own fields.</summary>
    Chosen = 2,
}

// Moving a guild's fortress: the cells it leaves stay the guild's fields, and the cells it covers become its own.
public sealed partial class GuildWorld
{
    /// <summary>How many corners a random move tries before it gives up.</summary>
    private const int RandomMoveTries = 400;

    /// <summary>Moves the fortress with its corner at (q, r), or anywhere free for a random move; null when it cannot.</summary>
    public (int Q, int R)? MoveFortress(int guildId, FortressMove kind, int q, int r, Random random)
    {
        if (Guild(guildId) is not { } guild || !OnMap(guild.Fortress.Q, guild.Fortress.R))
            return null;
        if (kind == FortressMove.Random)
        {
            for (var attempt = 0; attempt < RandomMoveTries; attempt++)
            {
                var (cq, cr) = (random.Next(Size - FortSize), random.Next(Size - FortSize));
                if (FitsFortress(guild, FortressMove.Random, cq, cr))
                    return Place(guild, cq, cr);
            }
            return null;
        }
        return FitsFortress(guild, kind, q, r) ? Place(guild, q, r) : null;
    }

    /// <summary>
    /// Every covered cell lies on open ground without a resource point or a monster; a move within the land covers
    /// only the guild's own cells, a chosen one free or own cells, a random one free cells alone. Another guild's
    /// fortress stands on that guild's cells, so none of them is ever covered.
    /// </summary>
    private bool FitsFortress(WorldGuild guild, FortressMove kind, int q, int r)
    {
        for (var i = 0; i < FortSize; i++)
        {
            for (var j = 0; j < FortSize; j++)
            {
                var (cq, cr) = (q + i, r + j);
                var key = Key(cq, cr);
                if (IsBlocked(cq, cr) || resources.ContainsKey(key) || monsters.ContainsKey(key))
                    return false;
                var owner = held.TryGetValue(key, out var field) ? field.Guild : 0;
                var fits = kind switch
                {
                    FortressMove.WithinLand => owner == guild.Id,
                    FortressMove.Chosen => owner == 0 || owner == guild.Id,
                    _ => owner == 0,
                };
                if (!fits)
                    return false;
            }
        }
        return true;
    }

    private (int Q, int R) Place(WorldGuild guild, int q, int r)
    {
        for (var i = 0; i < FortSize; i++)
        {
            for (var j = 0; j < FortSize; j++)
                held[Key(q + i, r + j)] = new HeldField(guild.Id, guild.Members[0]);
        }
        guild.Fortress = (q, r);
        return (q, r);
    }
}
