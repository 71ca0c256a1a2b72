namespace Varnholt.Protocol;

/// <summary>One saved cell, numbered as on camp 1's side.</summary>
public struct CellNodeData
{
    public byte CellId;

    /// <summary>4 a soldier group, 8 a hero.</summary>
    public byte ObjectType;
    public ushort BaseId;
    public byte ObjectNum;
}
