using System.Runtime.CompilerServices;

namespace Varnholt.BattleSim;

// The fields of an object that a later frame reads, for the state hash and its report.
public sealed partial class BattleObject
{
    /// <summary>The fields that the state hash covers, by name, in the order that <see cref="WriteHashed"/> writes them.</summary>
    public static readonly (string Name, Func<BattleObject, int> Read)[] HashedFields =
    [
        ("camp", static o => o.Camp),
        ("type", static o => (int)o.Type),
        ("base", static o => o.BaseId),
        ("level", static o => o.Level),
        ("seat", static o => o.Seat),
        ("x", static o => o.X),
        ("y", static o => o.Y),
        ("z", static o => o.Z),
        ("direction", static o => o.Direction),
        ("hp", static o => o.HP),
        ("maxHp", static o => o.MaxHP),
        ("mp", static o => o.MP),
        ("maxMp", static o => o.MaxMP),
        ("attack", static o => o.Attack),
        ("defence", static o => o.Defence),
        ("dead", static o => o.IsDead ? 1 : 0),
        ("hidden", static o => o.IsHidden ? 1 : 0),
        ("target", static o => o.TargetId),
        ("range", static o => o.Range),
        ("alertRange", static o => o.AlertRange),
        ("radius", static o => o.Radius),
        ("step", static o => o.Step),
        ("attackInterval", static o => o.AttackInterval),
        ("cooldown", static o => o.Cooldown),
        ("dodge", static o => o.DodgeChance),
        ("crit", static o => o.CritChance),
        ("normalSkill", static o => o.NormalSkill),
        ("missileSpeed", static o => o.MissileSpeed),
        ("missileType", static o => o.MissileType),
        ("moving", static o => o.Moving ? 1 : 0),
        ("wall", static o => o.IsWall ? 1 : 0),
        ("trap", static o => o.IsTrap ? 1 : 0),
        ("triggered", static o => o.Triggered ? 1 : 0),
        ("manual", static o => o.Manual ? 1 : 0),
        ("rebornFrame", static o => o.RebornFrame),
        ("revives", static o => o.RevivesLeft),
        ("kills", static o => o.Kills),
        ("experience", static o => o.Experience),
        ("thinkFrame", static o => o.ThinkFrame),
        ("destX", static o => o.DestX),
        ("destZ", static o => o.DestZ),
        ("hasDestination", static o => o.HasDestination ? 1 : 0),
        ("repathFrame", static o => o.RepathFrame),
        ("revealFrame", static o => o.RevealFrame),
        ("speedPercent", static o => o.SpeedPercent),
        ("attackPercent", static o => o.AttackPercent),
        ("state", static o => o.States),
        ("storage", static o => o.Storage),
        ("tag", static o => o.Tag),
        ("patrol", static o => o.Patrol),
        ("site", static o => o.SiteId),
        ("groupSize", static o => o.GroupSize),
        ("groupLeft", static o => o.GroupLeft),
        ("groupUnitHp", static o => o.GroupUnitHp),
        ("owner", static o => Folded(o.Owner)),
        ("spawnX", static o => o.SpawnX),
        ("spawnZ", static o => o.SpawnZ),
        ("legX", static o => o.LegX),
        ("legZ", static o => o.LegZ),
        ("pathStep", static o => o.PathStep),
        ("pathGoalX", static o => o.PathGoalX),
        ("pathGoalZ", static o => o.PathGoalZ),
        ("pathCount", static o => o.Path?.Count ?? -1),
        ("pathNext", static o => o.NextPathCell),
        ("spells", static o => o.Spells is null ? -1 : BattleScene.Fold(o.Spells)),
        ("skillReady", static o => o.SkillReady is null ? -1 : BattleScene.Fold(o.SkillReady)),
        ("skillLevels", static o => Packed(o.SkillLevels)),
        ("talentLevel", static o => o.TalentSkillLevel),
    ];

    /// <summary>The cell that a walker on a path heads for next; -1 off a path. A path's later cells show as it reaches them.</summary>
    private int NextPathCell => Path is { } cells && PathStep >= 0 && PathStep < cells.Count ? cells[PathStep] : -1;

    /// <summary>Up to four levels as the bytes of one number, more folded; -1 for none.</summary>
    private static int Packed(byte[]? levels) =>
        levels switch
        {
            null => -1,
            { Length: 4 } => levels[0] | levels[1] << 8 | levels[2] << 16 | levels[3] << 24,
            _ => BattleScene.Fold(levels),
        };

    /// <summary>
    /// Writes the hashed fields into <paramref name="into"/>, as <see cref="HashedFields"/> reads them, without a call
    /// for each: the hash reads every field of an object as it joins a scene, and its report when asked for.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void WriteHashed(Span<int> into)
    {
        // One bounds check for the whole row.
        into[HashedFields.Length - 1] = TalentSkillLevel;
        into[0] = Camp;
        into[1] = (int)Type;
        into[2] = BaseId;
        into[3] = Level;
        into[4] = Seat;
        into[5] = X;
        into[6] = Y;
        into[7] = Z;
        into[8] = Direction;
        into[9] = HP;
        into[10] = MaxHP;
        into[11] = MP;
        into[12] = MaxMP;
        into[13] = Attack;
        into[14] = Defence;
        into[15] = IsDead ? 1 : 0;
        into[16] = IsHidden ? 1 : 0;
        into[17] = TargetId;
        into[18] = Range;
        into[19] = AlertRange;
        into[20] = Radius;
        into[21] = Step;
        into[22] = AttackInterval;
        into[23] = Cooldown;
        into[24] = DodgeChance;
        into[25] = CritChance;
        into[26] = NormalSkill;
        into[27] = MissileSpeed;
        into[28] = MissileType;
        into[29] = Moving ? 1 : 0;
        into[30] = IsWall ? 1 : 0;
        into[31] = IsTrap ? 1 : 0;
        into[32] = Triggered ? 1 : 0;
        into[33] = Manual ? 1 : 0;
        into[34] = RebornFrame;
        into[35] = RevivesLeft;
        into[36] = Kills;
        into[37] = Experience;
        into[38] = ThinkFrame;
        into[39] = DestX;
        into[40] = DestZ;
        into[41] = HasDestination ? 1 : 0;
        into[42] = RepathFrame;
        into[43] = RevealFrame;
        into[44] = SpeedPercent;
        into[45] = AttackPercent;
        into[46] = States;
        into[47] = Storage;
        into[48] = Tag;
        into[49] = Patrol;
        into[50] = SiteId;
        into[51] = GroupSize;
        into[52] = GroupLeft;
        into[53] = GroupUnitHp;
        into[54] = Folded(Owner);
        into[55] = SpawnX;
        into[56] = SpawnZ;
        into[57] = LegX;
        into[58] = LegZ;
        into[59] = PathStep;
        into[60] = PathGoalX;
        into[61] = PathGoalZ;
        into[62] = Path?.Count ?? -1;
        into[63] = NextPathCell;
        into[64] = Spells is null ? -1 : BattleScene.Fold(Spells);
        into[65] = SkillReady is null ? -1 : BattleScene.Fold(SkillReady);
        into[66] = Packed(SkillLevels);
        into[67] = TalentSkillLevel;
    }

    /// <summary>A guild troop's owner as one number of the report.</summary>
    private static int Folded(long owner) => (int)(owner ^ owner >> 32);

    // The digest: the sum of one mixed word for each hashed field, kept up to date by every writer of a field, and
    // added up over the scene's objects as they write, so that the scene's hash reads one word where it would read
    // every field of every object. A field whose value changes always changes both sums, since the mix is a
    // bijection of the object's id, the field's number and its value.

    /// <summary>The digest of the hashed fields; kept once the object has joined a scene.</summary>
    internal ulong Digest { get; private set; }

    /// <summary>The changes of the scene that the object belongs to; null until it joins one.</summary>
    private HashChanges? changes;

    /// <summary>Whether a list of the object's may have changed since the scene's last frame ended.</summary>
    private bool touched;

    // The values that the lists gave when last read.
    private int pathCount;
    private int pathNext;
    private int spellsFold;
    private int skillReadyFold;
    private int skillLevelsPacked;

    private const int PathCountField = 62;
    private const int PathNextField = 63;
    private const int SpellsField = 64;
    private const int SkillReadyField = 65;
    private const int SkillLevelsField = 66;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Mix(ushort id, int field, int value)
    {
        var word = ((ulong)id << 39 | (ulong)(uint)field << 32 | (uint)value) * 0x9E3779B97F4A7C15UL;
        word ^= word >> 29;
        word *= 0xBF58476D1CE4E5B9UL;
        return word ^ word >> 32;
    }

    /// <summary>The digest of a whole row of hashed fields.</summary>
    // Optimised from the start: a scene that sets out with thousands of objects reads each whole as they come.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static ulong DigestOf(ushort id, ReadOnlySpan<int> row)
    {
        var digest = 0UL;
        for (var f = 0; f < row.Length; f++)
            digest += Mix(id, f, row[f]);
        return digest;
    }

    // A hashed property's setter: the change is noted against the value it replaces, then the value is kept.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Noted(int number, ref int field, int value)
    {
        Note(number, field, value);
        field = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Noted(int number, ref ushort field, ushort value)
    {
        Note(number, field, value);
        field = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Noted(int number, ref byte field, byte value)
    {
        Note(number, field, value);
        field = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Noted(int number, ref bool field, bool value)
    {
        Note(number, field ? 1 : 0, value ? 1 : 0);
        field = value;
    }

    private void Note(int field, int before, int after)
    {
        if (before == after || changes == null)
            return;
        var change = Mix(Id, field, after) - Mix(Id, field, before);
        Digest += change;
        changes.Add(Id, field, after, change);
    }

    /// <summary>
    /// Marks that a list whose contents the hash covers may have changed: its path, spells, skills' cool-downs or
    /// skill levels. Whoever writes into such a list calls this; the lists are read again as the frame ends.
    /// </summary>
    internal void Touch()
    {
        if (touched || changes == null)
            return;
        touched = true;
        changes.Touch(this);
    }

    /// <summary>Starts the digest and the changes' log as the object joins a scene, with all it was made with.</summary>
    internal void Join(HashChanges into)
    {
        Span<int> row = stackalloc int[HashedFields.Length];
        WriteHashed(row);
        Digest = DigestOf(Id, row);
        into.Join(Digest);
        (pathCount, pathNext, spellsFold, skillReadyFold, skillLevelsPacked) = (
            row[PathCountField],
            row[PathNextField],
            row[SpellsField],
            row[SkillReadyField],
            row[SkillLevelsField]
        );
        changes = into;
        touched = false;
    }

    /// <summary>Reads the lists again after a <see cref="Touch"/>, and notes those that changed.</summary>
    internal void ReadLists()
    {
        touched = false;
        Note(PathCountField, pathCount, pathCount = Path?.Count ?? -1);
        Note(PathNextField, pathNext, pathNext = NextPathCell);
        Note(SpellsField, spellsFold, spellsFold = Spells is null ? -1 : BattleScene.Fold(Spells));
        Note(SkillReadyField, skillReadyFold, skillReadyFold = SkillReady is null ? -1 : BattleScene.Fold(SkillReady));
        Note(SkillLevelsField, skillLevelsPacked, skillLevelsPacked = Packed(SkillLevels));
    }
}
