namespace Varnholt.BattleSim;

// The scene's own state that a later frame reads, for the state hash: everything but the objects' fields. The
// deploy areas are left out: only the client's own question whether it may deploy somewhere reads them, and the
// room, which answers no such question, keeps only those it announces.
public sealed partial class BattleScene
{
    /// <summary>The scene's fields that the state hash covers, in the order it reads them; object 0 in a difference.</summary>
    internal static readonly (string Name, Func<BattleScene, long> Read)[] HashedSceneFields =
    [
        ("frame", static s => s.Frame),
        ("random", static s => (long)s.Random.State),
        ("output", static s => (long)s.Output.EmittedHash),
        ("records", static s => s.Output.Emitted),
        ("over", static s => s.IsOver ? 1 : 0),
        ("frameLimit", static s => s.FrameLimit),
        ("paused", static s => s.IsPaused ? 1 : 0),
        ("waitingGuide", static s => s.WaitingGuide),
        ("waitingSceneAnimation", static s => s.WaitingSceneAnimation),
        ("formationDone", static s => s.IsFormationDone ? 1 : 0),
        ("fightBegun", static s => s.fightBegun ? 1 : 0),
        ("manualSeats", static s => s.manualSeats),
        ("energy", static s => Fold(s.energy)),
        ("buffs", static s => s.FoldBuffs()),
        ("circles", static s => s.FoldCircles()),
        ("blows", static s => s.FoldHits()),
        ("nextMissile", static s => s.nextMissile),
        ("nextEffect", static s => s.nextEffect),
        ("loot", static s => s.loot),
        ("emptyTrays", static s => s.emptyTrays),
        ("troops", static s => Fold(s.troopsPerCamp)),
        ("script", static s => s.scriptDigest),
    ];

    private const ulong FoldBasis = 14695981039346656037UL;
    private const ulong FoldPrime = 1099511628211UL;

    /// <summary>Two numbers in one, the first in the low half, so that neither's sign spills into the other.</summary>
    private static long Pair(int low, int high) => (uint)low | (long)high << 32;

    private static long Fold(ulong hash, long value) => (long)((hash ^ (ulong)value) * FoldPrime);

    /// <summary>A short list in one number, for a row of the hash's report.</summary>
    internal static int Fold(ReadOnlySpan<int> values)
    {
        var hash = FoldBasis;
        foreach (var value in values)
            hash = (ulong)Fold(hash, value);
        return (int)(hash ^ hash >> 32);
    }

    internal static int Fold(ReadOnlySpan<byte> values)
    {
        var hash = FoldBasis;
        foreach (var value in values)
            hash = (ulong)Fold(hash, value);
        return (int)(hash ^ hash >> 32);
    }

    private long FoldBuffs()
    {
        var hash = FoldBasis;
        foreach (var buff in buffs)
        {
            hash = (ulong)Fold(hash, Pair(buff.Target | buff.Caster << 16, buff.Buff));
            hash = (ulong)Fold(hash, Pair(buff.End, buff.Tick));
            hash = (ulong)Fold(hash, Pair(buff.NextTick, buff.Stacks));
        }
        return (long)hash;
    }

    private long FoldCircles()
    {
        var hash = FoldBasis;
        foreach (var circle in circles)
        {
            hash = (ulong)Fold(hash, Pair(circle.Id, circle.Circle));
            hash = (ulong)Fold(hash, Pair(circle.Caster | circle.Camp << 16, circle.End));
            hash = (ulong)Fold(hash, Pair(circle.X, circle.Z));
            hash = (ulong)Fold(hash, Pair(circle.Beat, circle.NextBeat));
        }
        return (long)hash;
    }

    private long FoldHits()
    {
        var hash = FoldBasis;
        foreach (var hit in hits)
        {
            hash = (ulong)Fold(hash, Pair(hit.Attacker | hit.Target << 16, hit.Frame));
            hash = (ulong)Fold(hash, Pair(hit.Skill, hit.Missile));
        }
        return (long)hash;
    }
}
