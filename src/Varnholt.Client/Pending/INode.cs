namespace Varnholt.Client;

public class INode
{
    public void SetParent(Transform? parent) { }
}
