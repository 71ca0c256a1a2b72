/*
 * Accepts an effect id, position and rotation, and creates nothing.
 */
namespace Varnholt.Client;

public static class EffectCreator
{
    public static void CreateEffectAt(int effectId, Vector3 pos, Vector3 rot) { }
}
