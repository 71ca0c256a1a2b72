namespace Varnholt.Sandbox;

// Resource points and monsters on free cells; monsters wander and come back when they expire.
public sealed partial class GuildWorld
{
    public const int ResourceCount = 300;
    public const int MonsterCount = 200;

    /// <summary>A monster lives this long, in seconds, and then stands up elsewhere.</summary>
    public const int MonsterLifetime = 120;

    private readonly Dictionary<int, (ushort Id, uint Storage)> resources = [];
    private readonly Dictionary<int, (ushort Id, long Expires)> monsters = [];
    private Random spawns = new(Seed);

    public IReadOnlyDictionary<int, (ushort Id, uint Storage)> Resources => resources;

    public IReadOnlyDictionary<int, (ushort Id, long Expires)> Monsters => monsters;

    /// <summary>A change of a resource point or monster, as the object update tells it.</summary>
    public readonly record struct ObjectChange(byte Kind, bool Deleted, ushort Id, int Q, int R, uint Param);

    private void Scatter(Random random)
    {
        spawns = new Random(random.Next());
        while (resources.Count < ResourceCount)
        {
            if (FreeCell(random) is not var (q, r))
                continue;
            var level = 1 + random.Next(3);
            var kind = ZoneOf(q, r) is WorldZone.Desert or WorldZone.Ice ? 2 : 1;
            resources[Key(q, r)] = ((ushort)(kind * 10 + level), (uint)(level * 2000));
        }
        while (monsters.Count < MonsterCount)
        {
            if (FreeCell(random) is var (q, r))
                monsters[Key(q, r)] = ((ushort)(1 + random.Next(3)), 0);
        }
    }

    private (int Q, int R)? FreeCell(Random random)
    {
        var (q, r) = (random.Next(Size), random.Next(Size));
        var key = Key(q, r);
        return IsBlocked(q, r) || held.ContainsKey(key) || resources.ContainsKey(key) || monsters.ContainsKey(key)
            ? null
            : (q, r);
    }

    /// <summary>Gives monsters their expiry from a clock, once.</summary>
    public void StartClock(long now)
    {
        foreach (var key in monsters.Keys.ToList())
        {
            var (id, _) = monsters[key];
            monsters[key] = (id, now + MonsterLifetime + (key % MonsterLifetime));
        }
    }

    /// <summary>Monsters whose time has come leave their cell and stand up on another.</summary>
    public List<ObjectChange> Respawn(long now)
    {
        var changes = new List<ObjectChange>();
        foreach (var key in monsters.Keys.ToList())
        {
            var (id, expires) = monsters[key];
            if (expires > now)
                continue;
            Move(key, id, now, changes);
        }
        return changes;
    }

    /// <summary>A monster that an army defeated leaves its cell and stands up on another; none if none stood there.</summary>
    public List<ObjectChange> Defeat(int q, int r, long now)
    {
        var changes = new List<ObjectChange>();
        if (monsters.TryGetValue(Key(q, r), out var monster))
            Move(Key(q, r), monster.Id, now, changes);
        return changes;
    }

    private void Move(int key, ushort id, long now, List<ObjectChange> changes)
    {
        monsters.Remove(key);
        changes.Add(new ObjectChange(1, true, id, key >> 16, key & 0xFFFF, 0));
        while (true)
        {
            if (FreeCell(spawns) is not var (q, r))
                continue;
            var until = now + MonsterLifetime;
            monsters[Key(q, r)] = (id, until);
            changes.Add(new ObjectChange(1, false, id, q, r, (uint)until));
            break;
        }
    }
}
