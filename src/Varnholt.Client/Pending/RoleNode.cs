/*
 * Gives this kind of node a constant move speed of 1.
 */
namespace Varnholt.Client;

public class RoleNode : BaseNode
{
    public float MoveSpeed => 1;
}
