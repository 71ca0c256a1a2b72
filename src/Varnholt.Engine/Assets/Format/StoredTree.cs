namespace Varnholt.Engine;

/// <summary>The objects of a template or a scene, each after its parent.</summary>
public sealed class StoredTree
{
    public List<StoredObject> Objects = [];
}

/// <summary>One object of a <see cref="StoredTree"/>.</summary>
public sealed class StoredObject
{
    public const int NoParent = -1;

    public string Name = "";
    public int Parent = NoParent;
    public string? Tag;
    public int? Layer;
    public bool Active = true;
    public Vector3 Position;
    public Vector3 EulerAngles;
    public Vector3 Scale = Vector3.One;
    public List<StoredRecord> Components = [];
}
