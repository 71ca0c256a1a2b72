namespace Varnholt.Client;

public class WorkerNode : RoleNode
{
    public float workSpeed => 1;
}
