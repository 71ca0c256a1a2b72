/*
 * Born returns null whatever nodes it is given, so callers must check before using the result.
 */
namespace ORV.KVNine.Event;

public partial class LightningEventParameter
{
    public LightningNode? Born(INode? trigger, INode? hitNode) => null;
}
