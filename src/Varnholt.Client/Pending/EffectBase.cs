/*
 * Forms the base of EffectFrozen and EffectHit. Its methods are not virtual, so a call through an
 * EffectBase reference runs these bodies.
 */
namespace KV9;

public class EffectBase
{
    public int _useCount { get; set; }

    public bool Cmd(string? cmd) => false;

    public void Stop() { }

    public void Call() { }

    public void Update(float fFrameTime) { }

    public NodeEffecter.EEffectType GetEffectType() => default;
}
