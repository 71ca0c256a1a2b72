namespace Varnholt.Sandbox;

// A crowded map for a scenario: the guilds of a busy server, and their armies out across the whole world.
public sealed partial class WorldFeature
{
    /// <summary>Armies that a member of a guild may have abroad at once, each under one of his heroes.</summary>
    private const int CrowdHeroes = 4;

    /// <summary>Cells that an army of the crowd marches at least, so that it is on its way for a minute or more.</summary>
    private const int ShortestCrowdMarch = 20;

    /// <summary>
    /// Founds guilds until the world holds <paramref name="guilds"/>, and sends <paramref name="marches"/> armies of
    /// their members from their fortresses to cells anywhere on the map, each up to half way along, as though the
    /// server had long been busy. Answers the armies sent, which every player on the map is told of.
    /// </summary>
    public int Crowd(int guilds, int marches)
    {
        lock (Realm.Gate)
        {
            var random = new Random(GuildWorld.Seed + 2);
            World.FoundGuilds(guilds, random);
            var founders = World.Guilds.Where(guild => guild.Fortress.Q >= 0).ToList();
            var sent = 0;
            for (var i = 0; sent < marches && i < founders.Count * 4 * CrowdHeroes; i++)
            {
                var guild = founders[i % founders.Count];
                var member = guild.Members[i / founders.Count % guild.Members.Length];
                var hero = (ushort)(1 + i / (founders.Count * guild.Members.Length) % CrowdHeroes);
                var to = (random.Next(GuildWorld.Size), random.Next(GuildWorld.Size));
                var from = (guild.Fortress.Q + 1, guild.Fortress.R + 1);
                if (World.IsBlocked(to.Item1, to.Item2) || World.MarchOf(member, hero) is not null)
                    continue;
                if (Math.Max(Math.Abs(to.Item1 - from.Item1), Math.Abs(to.Item2 - from.Item2)) < ShortestCrowdMarch)
                    continue;
                var march = World.Send(member, hero, guild.Id, NameOf(member), from, to, Realm.Now);
                var gone = random.NextInt64((march.Arrive - march.Begin) / 2);
                (march.Begin, march.Arrive) = (march.Begin - gone, march.Arrive - gone);
                TellMarch(march);
                sent++;
            }
            return sent;
        }
    }
}
