namespace Varnholt.Client;

/// <summary>Batches the scenery below it, which must never move afterwards.</summary>
public sealed class StaticCombineInstance : Component
{
    protected override void OnFirstFrame() => StaticBatching.Combine(SceneObject);
}
