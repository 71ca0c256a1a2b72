/*
 * Base class of scene nodes such as ParticleNode, MagicNode and LightningNode. Agent and
 * displayNode read as null, and GetPosition and GetDir return the zero vector.
 */
namespace Varnholt.Client;

public class INode
{
    public int GUID;

    public void SetParent(Transform? parent) { }

    public Vector3 GetPosition() => default;

    public Vector3 GetDir() => default;

    public void SetPosition(Vector3 pos) { }

    public void SetDir(Vector3 dir) { }

    public void OnMoveEnd() { }

    public int ID;

    public Bounds bound { get; set; }

    public BaseAgent? Agent => null;

    public SceneObject? displayNode => null;
}
