namespace Varnholt.Sandbox;

/// <summary>One of the player's heroes, with the soldiers it leads and those being conscripted for it.</summary>
public sealed class HeroRecord
{
    public ushort Id { get; init; }
    public byte Level { get; set; } = 1;

    /// <summary>Experience gained toward the next level, from won fights on the world map.</summary>
    public int Experience { get; set; }
    public ushort SoldierId { get; set; }
    public uint SoldierNum { get; set; }
    public uint ConscriptNum { get; set; }

    /// <summary>Server seconds at which the conscription ends; 0 when none runs.</summary>
    public long ConscriptFinish { get; set; }

    /// <summary>Server seconds at which the hero's wounds are healed; 0 when it is well.</summary>
    public long CureComplete { get; set; }
}

public sealed partial class Account
{
    /// <summary>The player's heroes, by id.</summary>
    public List<HeroRecord> Heroes { get; init; } = [];
}

public static partial class PlayerValue
{
    public const string RedStone = "SlgRedStone";
    public const string YellowStone = "SlgYellowStone";
    public const string BlueStone = "SlgBlueStone";
    public const string GreenStone = "SlgGreenStone";

    /// <summary>The world map's four stones, red to green: the order of a soldier's prices and of the field table's kinds 10 to 13.</summary>
    public static readonly string[] Stones = [RedStone, YellowStone, BlueStone, GreenStone];

    /// <summary>Reserve soldiers: each soldier conscripted from them costs its kind's points and arrives at once.</summary>
    public const string ConscriptPoint = "u32ConscriptPoint";
}

/// <summary>What a hero can lead, by hero id.</summary>
public sealed record HeroKind(ushort Id, int Leadership, int Power);

/// <summary>
/// A soldier kind: its room, strength, conscription time (milliseconds a soldier), prices a soldier, and its level;
/// a kind at level 0 is not trained yet and cannot be conscripted.
/// </summary>
public sealed record ConscriptKind(
    ushort Id,
    int Space,
    int Power,
    int ConscriptMilliseconds,
    int Red,
    int Yellow,
    int Blue,
    int Green,
    int Points,
    byte Level = 1
);

/// <summary>The sample heroes and soldier kinds, and what a guild member starts with.</summary>
public static class HeroRoster
{
    public static IReadOnlyList<HeroKind> Heroes { get; } =
    [new(1, 100, 120), new(2, 80, 100), new(3, 80, 90), new(4, 60, 80)];

    public static IReadOnlyList<ConscriptKind> Soldiers { get; } =
    [
        new(1, 1, 3, 2000, 2, 0, 0, 0, 1),
        new(2, 1, 4, 2500, 1, 2, 0, 0, 1),
        new(3, 1, 4, 3000, 0, 0, 2, 0, 1),
        new(4, 4, 20, 8000, 5, 0, 0, 3, 3, Level: 0),
    ];

    /// <summary>The level past which no training raises a hero.</summary>
    public const int MostLevel = 10;

    /// <summary>Hero 4 comes back wounded from the march that brought it, and heals in this many seconds.</summary>
    public const int FirstWoundSeconds = 600;

    public static HeroKind? Hero(int id) => Heroes.FirstOrDefault(hero => hero.Id == id);

    /// <summary>
    /// The experience that raises a hero from <paramref name="level"/> to the next: a hundred for each level it has,
    /// so that the first rise costs what the altar of level 1 holds in half an hour. 0 at the highest level.
    /// </summary>
    public static int ExperienceToRise(int level) => level is >= 1 and < MostLevel ? level * 100 : 0;

    /// <summary>What the hero's next level still asks, after the experience it has gained toward it.</summary>
    public static int ExperienceLeft(HeroRecord hero) => Math.Max(ExperienceToRise(hero.Level) - hero.Experience, 0);

    /// <summary>
    /// Adds experience to the hero, which rises a level each time it reaches what its level asks; what is left over
    /// counts toward the next. A hero at the highest level keeps none.
    /// </summary>
    /// <returns>Whether the hero rose.</returns>
    public static bool Gain(HeroRecord hero, int experience)
    {
        var level = hero.Level;
        hero.Experience += experience;
        while (ExperienceToRise(hero.Level) is var asked and > 0 && hero.Experience >= asked)
        {
            hero.Experience -= asked;
            hero.Level++;
        }
        if (ExperienceToRise(hero.Level) == 0)
            hero.Experience = 0;
        return hero.Level > level;
    }

    /// <summary>
    /// A hero's power at its level: a tenth more of its kind's for each level past the first, as the battle engine
    /// grows its health and attack.
    /// </summary>
    public static int PowerOf(HeroRecord hero) =>
        Hero(hero.Id) is { } kind ? kind.Power + kind.Power * (hero.Level - 1) / 10 : 0;

    public static ConscriptKind? Soldier(int id) => Soldiers.FirstOrDefault(kind => kind.Id == id);

    /// <summary>The first heroes: the two on the world map lead soldiers; a third stands free, a fourth heals.</summary>
    /// <returns>Whether they were given now.</returns>
    internal static bool GiveFirstHeroes(Account account, long now)
    {
        if (account.Heroes.Count > 0)
            return false;
        account.Heroes.AddRange(
            [
                new HeroRecord
                {
                    Id = 1,
                    SoldierId = 1,
                    SoldierNum = 60,
                },
                new HeroRecord
                {
                    Id = 2,
                    SoldierId = 2,
                    SoldierNum = 40,
                },
                new HeroRecord { Id = 3 },
                new HeroRecord { Id = 4, CureComplete = now + FirstWoundSeconds },
            ]
        );
        foreach (var stone in (string[])[PlayerValue.RedStone, PlayerValue.YellowStone, PlayerValue.BlueStone])
            account.Values.TryAdd(stone, 300);
        account.Values.TryAdd(PlayerValue.GreenStone, 20);
        account.Values.TryAdd(PlayerValue.ConscriptPoint, 30);
        return true;
    }
}
