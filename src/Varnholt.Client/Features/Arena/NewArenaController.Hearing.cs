namespace Varnholt.Client;

// A unit that dies in the formation arena frees its space, heard while the controller lives; only the world's living
// controller answers.
public partial class NewArenaController
{
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        BaseNode.DiedInArena -= UnitDied;
    }

    private void UnitDied(BaseNode node)
    {
        if (live.Current == this)
            UpdateAreaSpaceWhenObjectDead(node);
    }
}
