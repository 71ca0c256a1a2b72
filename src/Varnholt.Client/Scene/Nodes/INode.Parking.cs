namespace Varnholt.Client;

// A node that its owner keeps aside with its model, to bring it back without making it anew.
public partial class INode
{
    /// <summary>Switches the model off and ends this life, so that references to the node let go of it.</summary>
    internal void Withdraw()
    {
        Life++;
        SetVisible(false, false);
    }

    /// <summary>Begins a new life under the GUID, with the model that it kept.</summary>
    internal void Return(int guid)
    {
        GUID = guid;
        SetVisible(true, false);
        Dirty();
    }
}
