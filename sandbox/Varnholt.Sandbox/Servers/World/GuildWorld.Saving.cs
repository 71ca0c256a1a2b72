namespace Varnholt.Sandbox;

/// <summary>
/// What of the guild world changes as it is played: where each fortress stands, who holds each field, where the
/// monsters stand, and every army abroad with its times. The ground, the lakes and the resource points come from the
/// seed and are not saved.
/// </summary>
public sealed class SavedWorld
{
    /// <summary>The guilds founded beyond the sample's, which the seed does not make.</summary>
    public List<SavedGuild> Guilds { get; init; } = [];
    public List<SavedFortress> Fortresses { get; init; } = [];
    public List<SavedField> Fields { get; init; } = [];
    public List<SavedMonster> Monsters { get; init; } = [];
    public List<WorldMarch> Marches { get; init; } = [];

    /// <summary>The game server's own: fields' protection and giving up.</summary>
    public List<SavedFieldTimes> FieldTimes { get; init; } = [];
    public List<long> Protected { get; init; } = [];
}

public readonly record struct SavedFortress(int Guild, int Q, int R);

public readonly record struct SavedField(int Q, int R, int Guild, long User);

public readonly record struct SavedMonster(int Q, int R, ushort Id, long Expires);

public readonly record struct SavedFieldTimes(int Q, int R, long AllowAt, long FinishAt);

// Saving the world's changing state and putting it back over a world made from the seed.
public sealed partial class GuildWorld
{
    public SavedWorld Save() =>
        new()
        {
            Guilds = [.. SaveFoundedGuilds()],
            Fortresses = [.. Guilds.Select(guild => new SavedFortress(guild.Id, guild.Fortress.Q, guild.Fortress.R))],
            Fields =
            [
                .. held.OrderBy(field => field.Key)
                    .Select(field => new SavedField(
                        field.Key >> 16,
                        field.Key & 0xFFFF,
                        field.Value.Guild,
                        field.Value.User
                    )),
            ],
            Monsters =
            [
                .. monsters
                    .OrderBy(monster => monster.Key)
                    .Select(monster => new SavedMonster(
                        monster.Key >> 16,
                        monster.Key & 0xFFFF,
                        monster.Value.Id,
                        monster.Value.Expires
                    )),
            ],
            Marches = [.. marches.OrderBy(march => march.Key).Select(march => march.Value)],
        };

    /// <summary>
    /// Replaces the founded guilds, the fortresses, fields, monsters and armies with the saved ones.
    /// </summary>
    /// <exception cref="InvalidDataException">A saved cell lies off the map or on a lake, or names no guild.</exception>
    public void Restore(SavedWorld saved)
    {
        RestoreFoundedGuilds(saved.Guilds);
        foreach (var fortress in saved.Fortresses)
        {
            var guild = Guild(fortress.Guild) ?? throw Damaged($"guild {fortress.Guild} does not exist");
            guild.Fortress = (fortress.Q, fortress.R);
        }
        held.Clear();
        foreach (var field in saved.Fields)
        {
            if (IsBlocked(field.Q, field.R) || Guild(field.Guild) is null)
                throw Damaged($"the field at {field.Q}, {field.R} cannot be held by guild {field.Guild}");
            held[Key(field.Q, field.R)] = new HeldField(field.Guild, field.User);
        }
        monsters.Clear();
        foreach (var monster in saved.Monsters)
        {
            if (IsBlocked(monster.Q, monster.R))
                throw Damaged($"a monster stands on a lake at {monster.Q}, {monster.R}");
            monsters[Key(monster.Q, monster.R)] = (monster.Id, monster.Expires);
        }
        marches.Clear();
        foreach (var march in saved.Marches)
        {
            if (!OnMap(march.From.Q, march.From.R) || !OnMap(march.To.Q, march.To.R))
                throw Damaged($"an army of {march.User} stands off the map");
            marches[(march.User, march.Hero)] = march;
        }
    }

    private static InvalidDataException Damaged(string what) => new($"The saved world is wrong: {what}.");
}
