namespace Varnholt.Client;

/// <summary>
/// Tombstones that stand a while and then sink into the ground, back to their pool. Each sinking is kept when it ends
/// and plays again for a later grave, so that a battle with many deaths makes no new ones once it has enough. A stone
/// destroyed while it stands takes its sinking with it.
/// </summary>
internal sealed class TombSinks
{
    private readonly Stack<Sinking> idle = [];

    /// <summary>Makes sinkings ahead, until as many wait as the count.</summary>
    public void Ready(int count)
    {
        while (idle.Count < count)
            idle.Push(new Sinking(idle));
    }

    /// <summary>After a wait, lowers the stone to the ground over the seconds, and then hands it back to its pool.</summary>
    public void Sink(SceneObject tomb, float afterSeconds, float seconds)
    {
        if (!idle.TryPop(out var sinking))
            sinking = new Sinking(idle);
        sinking.Play(tomb, afterSeconds, seconds);
    }

    private sealed class Sinking
    {
        private readonly Stack<Sinking> idle;
        private readonly Tween tween;
        private SceneObject? stone;
        private float startY;

        public Sinking(Stack<Sinking> idle)
        {
            this.idle = idle;
            tween = Tweens.To(1, 0, 0, Lower).OnStart(Begin).OnComplete(End);
            tween.Kill();
        }

        public void Play(SceneObject tomb, float afterSeconds, float seconds)
        {
            stone = tomb;
            tween.SetDuration(seconds).SetDelay(afterSeconds).SetTarget(tomb.Transform).Replay();
        }

        private void Begin() => startY = stone?.Transform.Position.Y ?? 0;

        private void Lower(float share)
        {
            if (stone?.Transform is { } place)
                place.Position = place.Position with { Y = startY * share };
        }

        private void End()
        {
            PoolManager.getInstance().despawnGameObject(stone);
            stone = null;
            idle.Push(this);
        }
    }
}
