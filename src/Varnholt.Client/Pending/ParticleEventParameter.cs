/*
 * Born returns null and does not invoke onSpawned, so neither route delivers a node; host, action
 * and attacker may be null.
 */
namespace ORV.KVNine.Event;

public partial class ParticleEventParameter
{
    public void CalcOffset(INode node, PosType posType) { }

    public ParticleNode? Born(
        INode? host,
        ActionEvent? action,
        float speed,
        float scale,
        BaseNode? attacker,
        Action<ParticleNode>? onSpawned,
        bool attached
    ) => null;
}
