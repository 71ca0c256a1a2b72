namespace KV9;

/// <summary>Thins out the level-up effects when many walls finish at once.</summary>
public sealed class BatPlayWallLevelEffectInfo
{
    private const int MostEffects = GlobalTypeDefine.Max_UPGRADE_EFFECT_NUM;
    private const int SmallestStep = GlobalTypeDefine.Min_UPGRADE_EFFECT_STEP;

    /// <summary>Every wall with a multiple of this number plays its effect.</summary>
    public int Step { get; private set; } = SmallestStep;

    public int Total { get; private set; }

    public int PlayedCount { get; private set; }

    /// <summary>A thinned batch is under way.</summary>
    public bool isBatPlayWallEffect { get; private set; }

    /// <summary>Announces a batch. A small one is not thinned.</summary>
    public void Count(int total)
    {
        isBatPlayWallEffect = total > MostEffects;
        if (isBatPlayWallEffect)
            (Total, Step) = (total, Math.Max(total / MostEffects, SmallestStep));
    }

    /// <summary>Counts one more wall, and answers whether it plays its effect.</summary>
    public bool PlayedIncrease()
    {
        PlayedCount = Math.Min(PlayedCount + 1, Total);
        return PlayedCount % Step == 0;
    }

    /// <summary>As <see cref="PlayedIncrease"/>, and ends the batch with its last wall. Without one, all play.</summary>
    public bool CountFinished()
    {
        if (!isBatPlayWallEffect)
            return true;
        var playsEffect = PlayedIncrease();
        if (PlayedCount >= Total)
            Reset();
        return playsEffect;
    }

    public void Reset() => (PlayedCount, Total, isBatPlayWallEffect) = (0, 0, false);
}
