namespace Varnholt.Client;

/// <summary>
/// Tombstones raised on graves, which stand a while and then sink into the ground, back to their pool. Each sinking,
/// with its callback for the arriving stone, is kept when it ends and serves a later grave, so that a battle with many
/// deaths makes no new ones once it has enough. A stone destroyed while it stands takes its sinking with it.
/// </summary>
internal sealed class TombSinks
{
    private const string TombEffect = "Tombstone";

    private readonly Stack<Sinking> idle = [];
    private readonly MoveBaseMaker resources;
    private readonly Ground ground;

    internal TombSinks(MoveBaseMaker resources, PoolManager pools, GameInstance game) =>
        (this.resources, ground) = (resources, new Ground(resources, pools, game));

    /// <summary>Makes sinkings ahead, until as many wait as the count, and as many stones in their pool.</summary>
    public void Ready(int count)
    {
        while (idle.Count < count)
            idle.Push(new Sinking(idle, ground));
        resources.PrepareEffects(TombEffect, count);
    }

    /// <summary>
    /// Raises a stone on the grave, at a slant; after a wait it sinks to the ground over the seconds, and then goes
    /// back to its pool.
    /// </summary>
    public void Raise(Vector3 grave, float afterSeconds, float seconds)
    {
        if (!idle.TryPop(out var sinking))
            sinking = new Sinking(idle, ground);
        sinking.Raise(grave, afterSeconds, seconds);
    }

    /// <summary>The world's services that the stones are taken from, hung under and given back to.</summary>
    private sealed record Ground(MoveBaseMaker Resources, PoolManager Pools, GameInstance Game);

    private sealed class Sinking
    {
        private readonly Stack<Sinking> idle;
        private readonly Ground ground;
        private readonly Tween tween;
        private readonly Action<SceneObject> arrive;
        private SceneObject? stone;
        private Vector3 grave;
        private float afterSeconds;
        private float seconds;
        private float startY;

        public Sinking(Stack<Sinking> idle, Ground ground)
        {
            (this.idle, this.ground, arrive) = (idle, ground, Arrive);
            tween = Tweens.To(1, 0, 0, Lower).OnStart(Begin).OnComplete(End);
            tween.Kill();
        }

        public void Raise(Vector3 place, float wait, float sinkSeconds)
        {
            (grave, afterSeconds, seconds) = (place, wait, sinkSeconds);
            ground.Resources.GetPiece(TombEffect, arrive);
        }

        private void Arrive(SceneObject tomb)
        {
            // As every effect from the pool, the stone starts its particles afresh.
            tomb.GetComponent<ParticleController>()?.Reset();
            var place = tomb.Transform;
            place.SetParent(ground.Game.GetRoot());
            (place.LocalPosition, place.Rotation) = (grave, Quaternion.Euler(0, Rng.Range(-30, 50), 0));
            stone = tomb;
            tween.SetDuration(seconds).SetDelay(afterSeconds).SetTarget(place).Replay();
        }

        private void Begin() => startY = stone?.Transform.Position.Y ?? 0;

        private void Lower(float share)
        {
            if (stone?.Transform is { } place)
                place.Position = place.Position with { Y = startY * share };
        }

        private void End()
        {
            ground.Pools.despawnGameObject(stone);
            stone = null;
            idle.Push(this);
        }
    }
}
