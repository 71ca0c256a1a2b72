namespace Varnholt.Sandbox;

/// <summary>What a march is about: the state it is in, as the troop bodies number them.</summary>
public enum MarchState : uint
{
    Free = 0,
    Garrison = 1,
    Moving = 2,

    /// <summary>Fighting a war on the field it arrived on; it stands there until the war is over.</summary>
    Battle = 3,
    Back = 5,
    Mining = 6,
}

/// <summary>
/// One army on the world map: where it set out, where it goes, its server times and what it does. A march that
/// stands (garrisoned or mining) has the same start and target.
/// </summary>
public sealed class WorldMarch
{
    public required long User { get; init; }
    public required ushort Hero { get; init; }
    public required int Guild { get; init; }
    public string Name { get; init; } = "";
    public (int Q, int R) From { get; set; }
    public (int Q, int R) To { get; set; }
    public long Begin { get; set; }
    public long Arrive { get; set; }
    public MarchState State { get; set; }

    /// <summary>What it does once there: garrison a field, or mine a resource point.</summary>
    public MarchState OnArrival { get; set; } = MarchState.Garrison;

    /// <summary>When a standing army sets off home again.</summary>
    public long StayUntil { get; set; }

    /// <summary>A garrison stays where it arrived until it is called off.</summary>
    public bool Stays { get; set; }

    /// <summary>An attack takes the field it arrives on when no guild holds it.</summary>
    public bool Takes { get; set; }

    /// <summary>A hunt defeats the monster that stands where it arrives.</summary>
    public bool Hunts { get; set; }

    /// <summary>The cell it stands on at a moment, on the straight line between its ends.</summary>
    public (int Q, int R) CellAt(long now)
    {
        if (State is not (MarchState.Moving or MarchState.Back) || Arrive <= Begin)
            return From;
        var share = Math.Clamp((double)(now - Begin) / (Arrive - Begin), 0, 1);
        return ((int)Math.Round(From.Q + (To.Q - From.Q) * share), (int)Math.Round(From.R + (To.R - From.R) * share));
    }
}

// The armies on the map: the guild members who march between their land and the resource points round it, and the
// players' own.
public sealed partial class GuildWorld
{
    /// <summary>Seconds of march per cell of distance, and the least march.</summary>
    public const int SecondsPerCell = 3;
    public const int ShortestMarch = 20;

    /// <summary>How long an army stays where it arrived before it turns home, in seconds.</summary>
    public const int StaySeconds = 40;

    /// <summary>Other players' marches that the world keeps going.</summary>
    public const int WanderingMarches = 24;

    private readonly Dictionary<(long User, ushort Hero), WorldMarch> marches = [];
    private Random marching = new(Seed + 1);

    public IReadOnlyCollection<WorldMarch> Marches => marches.Values;

    public WorldMarch? MarchOf(long user, ushort hero) => marches.GetValueOrDefault((user, hero));

    public static long MarchSeconds((int Q, int R) from, (int Q, int R) to)
    {
        var cells = Math.Sqrt(Math.Pow(to.Q - from.Q, 2) + Math.Pow(to.R - from.R, 2));
        return Math.Max(ShortestMarch, (long)Math.Ceiling(cells * SecondsPerCell));
    }

    public WorldMarch Send(long user, ushort hero, int guild, string name, (int, int) from, (int, int) to, long now)
    {
        var march = new WorldMarch
        {
            User = user,
            Hero = hero,
            Guild = guild,
            Name = name,
            From = from,
            To = to,
            Begin = now,
            Arrive = now + MarchSeconds(from, to),
            State = MarchState.Moving,
            OnArrival = resources.ContainsKey(Key(to.Item1, to.Item2)) ? MarchState.Mining : MarchState.Garrison,
        };
        marches[(user, hero)] = march;
        return march;
    }

    public WorldMarch Station(long user, ushort hero, int guild, string name, (int, int) at, long now)
    {
        var march = new WorldMarch
        {
            User = user,
            Hero = hero,
            Guild = guild,
            Name = name,
            From = at,
            To = at,
            Begin = now,
            Arrive = now,
            State = MarchState.Garrison,
            StayUntil = long.MaxValue,
        };
        marches[(user, hero)] = march;
        return march;
    }

    /// <summary>
    /// A recall: a marching army turns where it stands and goes back to where it set out, as long again as it
    /// marched; a standing one sets off home to its guild's fortress.
    /// </summary>
    public WorldMarch? Recall(long user, ushort hero, long now)
    {
        if (MarchOf(user, hero) is { State: MarchState.Garrison or MarchState.Mining } standing)
        {
            var fortress = Guild(standing.Guild)?.Fortress ?? standing.From;
            (standing.To, standing.State, standing.Begin) = (fortress, MarchState.Back, now);
            standing.Arrive = now + MarchSeconds(standing.From, fortress);
            return standing;
        }
        if (MarchOf(user, hero) is not { State: MarchState.Moving } march)
            return null;
        var here = march.CellAt(now);
        var home = march.From;
        (march.From, march.To, march.State) = (here, home, MarchState.Back);
        var gone = Math.Max(1, now - march.Begin);
        (march.Begin, march.Arrive) = (now, now + gone);
        return march;
    }

    /// <summary>Every army of a player is home at once, wherever it was: a player who leaves his guild.</summary>
    public List<WorldMarch> SendHome(long user)
    {
        var home = marches.Values.Where(march => march.User == user).ToList();
        foreach (var march in home)
        {
            (march.From, march.To, march.State) = (march.To, march.To, MarchState.Free);
            marches.Remove((march.User, march.Hero));
        }
        return home;
    }

    /// <summary>Moves every army on by the clock; answers those whose state changed.</summary>
    public List<WorldMarch> Advance(long now)
    {
        var changed = new List<WorldMarch>();
        foreach (var march in marches.Values.ToList())
        {
            switch (march.State)
            {
                case MarchState.Moving when march.Arrive <= now:
                    var stay =
                        march.Stays && march.OnArrival == MarchState.Garrison ? long.MaxValue : now + StaySeconds;
                    (march.From, march.State, march.StayUntil) = (march.To, march.OnArrival, stay);
                    changed.Add(march);
                    break;
                case MarchState.Garrison or MarchState.Mining when march.StayUntil <= now:
                    var home = Guild(march.Guild)?.Fortress ?? march.From;
                    (march.To, march.State, march.Begin) = (home, MarchState.Back, now);
                    march.Arrive = now + MarchSeconds(march.From, home);
                    changed.Add(march);
                    break;
                case MarchState.Back when march.Arrive <= now:
                    (march.From, march.State) = (march.To, MarchState.Free);
                    marches.Remove((march.User, march.Hero));
                    changed.Add(march);
                    break;
            }
        }
        changed.AddRange(KeepWandering(now));
        return changed;
    }

    /// <summary>Guild members set out from their land to a resource point or a field near their fortress.</summary>
    private List<WorldMarch> KeepWandering(long now)
    {
        var sent = new List<WorldMarch>();
        var wandering = marches.Values.Count(march => march.User >= FirstMember);
        for (var tries = 0; wandering < WanderingMarches && tries < WanderingMarches * 4; tries++)
        {
            var guild = Guilds[marching.Next(Guilds.Count)];
            var member = guild.Members[marching.Next(guild.Members.Length)];
            var hero = (ushort)(1 + marching.Next(4));
            if (marches.ContainsKey((member, hero)))
                continue;
            // A member sets out from a field of his guild's land near the fortress, which he does not stand on.
            var (fq, fr) = guild.Fortress;
            var start = (fq + 1 + marching.Next(-6, 7), fr + 1 + marching.Next(-6, 7));
            var target = (fq + 1 + marching.Next(-14, 15), fr + 1 + marching.Next(-14, 15));
            if (!IsOpenField(start, guild.Id) || !IsOpenField(target, 0) || start == target)
                continue;
            sent.Add(Send(member, hero, guild.Id, MemberName(member), start, target, now));
            wandering++;
        }
        return sent;
    }

    /// <summary>A cell on the map, neither blocked nor a fortress's, and held by the guild when one is given.</summary>
    private bool IsOpenField((int Q, int R) cell, int guild) =>
        OnMap(cell.Q, cell.R)
        && !IsBlocked(cell.Q, cell.R)
        && !IsFortressCell(cell.Q, cell.R)
        && (guild == 0 || (held.TryGetValue(Key(cell.Q, cell.R), out var field) && field.Guild == guild));
}
