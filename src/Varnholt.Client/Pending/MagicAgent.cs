namespace Varnholt.Client;

public class MagicAgent : BaseAgent
{
    public string graphFile = "";

    public void ResetActionGraph(bool bFireByAnimator) { }
}
