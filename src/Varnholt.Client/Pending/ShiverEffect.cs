/*
 * Declares an effect that is constructed with a NodeEffecter but keeps no reference to it here.
 */
namespace KV9;

public class ShiverEffect : EffectBase
{
    public ShiverEffect(NodeEffecter effector) { }
}
