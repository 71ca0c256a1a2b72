namespace Varnholt.Client;

public class ParticleNode : INode
{
    public Component? logic { get; set; }
}
