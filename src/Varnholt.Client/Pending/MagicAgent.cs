/*
 * Adds a graph file name, non-null from the start, to BaseAgent; ParticleController can hold one
 * as magicAgent.
 */
namespace Varnholt.Client;

public class MagicAgent : BaseAgent
{
    public void Reset() { }

    public string graphFile = "";

    public void ResetActionGraph(bool bFireByAnimator) { }
}
