/*
 * Checks the base behaviour of scene nodes: how positions and directions are filtered, how the
 * pick box is laid out, and what visibility and attachments do across a node's release and reuse.
 * Plain INode objects serve for the geometry, while the reuse tests take heroes from Nodes,
 * destroy them and ask for new ones to get the same object back.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class SceneNodeTests : NodeTest
{
    [Fact]
    public void TinyAndPurelyVerticalMovesAreDroppedAndHeightNeedsAskingFor()
    {
        var node = new INode();
        // A move of 0.005 along x is too small to count, and the 5 in height does not make it a
        // move, so the position stays and nothing is marked dirty.
        node.SetPosition(new Vector3(0.005f, 5, 0));
        Assert.Equal((Vector3.Zero, false), (node.GetPosition(), node.dirtyPos));

        node.SetPosition(1, 5, 1);
        Assert.Equal((new Vector3(1, 0, 1), true), (node.GetPosition(), node.dirtyPos));
        // With use3DPos the height is kept, and the move leaves dirtyPos false, where the flat
        // move before it had set it.
        node.use3DPos = true;
        node.SetPosition(2, 5, 1);
        Assert.Equal((new Vector3(2, 5, 1), false), (node.GetPosition(true), node.dirtyPos));
    }

    /// <summary>
    /// The left code turns node 1 to +x, but node 113 still faces +z after it.
    /// </summary>
    [Theory]
    [InlineData(1, E_NodeDir.ND_DOWN, 0, -1)]
    [InlineData(1, E_NodeDir.ND_LEFT, 1, 0)]
    [InlineData(1, E_NodeDir.ND_RIGHT, -1, 0)]
    [InlineData(113, E_NodeDir.ND_LEFT, 0, 1)]
    public void DirectionCodesTurnAllButTheArenaKeeps(int id, E_NodeDir code, float x, float z)
    {
        var node = new INode { ID = id };
        node.SetDir(code);
        // Its flat part is close to zero, so this call must leave the direction set by the code
        // above unchanged, even with a height of 1.
        node.SetDir(new Vector3(0.0005f, 1, -0.0008f));
        AssertNear(new Vector3(x, 0, z), node.GetDir());
    }

    [Fact]
    public void AnExtendedPickBoxLiesFlatOverTheFootprint()
    {
        var node = new INode { bound = new Bounds(Vector3.Zero, new Vector3(2, 3, 2)) };
        node.SetPosition(4, 6);
        Assert.True(node.RayHit(new Ray(new Vector3(6.9f, 9, 8.9f), Vector3.Down), 1));
        // The 2 by 2 footprint grows by 1 on each side to 4 by 4, from (3, 5) to (7, 9), and the
        // box is 1 high although the bound is 3. The ray comes down 0.1 inside the far corner.
        Assert.Equal((new Vector3(3, 0, 5), new Vector3(7, 1, 9)), (node.rayBound.Min, node.rayBound.Max));
    }

    [Fact]
    public void VisibilityAskedForEarlyReachesTheModelButNotTheNodesNextUser()
    {
        var (node, model) = (new INode(), new SceneObject());
        // No model exists yet, so the node has to remember the wish and apply it when
        // SetDisplayNode brings one.
        node.SetVisible(false, true);
        node.SetDisplayNode(model);
        Assert.False(model.ActiveSelf);

        var waiting = Nodes.NewNode<Hero>(5)!;
        waiting.SetVisible(false, true);
        waiting.SetHidden(true, true);
        // Released while hidden in both ways and without a model. The next hero gets this same
        // object and must start out visible.
        waiting.destroy();
        Assert.Same(waiting, NewHero());
        Assert.Equal(
            (true, true, true),
            (waiting.bVisible, waiting.displayNode!.ActiveSelf, waiting.renderer!.Enabled)
        );
    }

    [Fact]
    public void AModelThatWasHiddenShowsForItsNextUser()
    {
        var hero = NewHero();
        var body = hero.renderer!;
        hero.SetHidden(true, false);
        Assert.False(body.Enabled);
        hero.destroy();
        // The tuple is evaluated from left to right: NewHero takes the released body into use
        // first, and only then is its Enabled flag read.
        Assert.Equal((body, true), (NewHero().renderer, body.Enabled));
    }

    [Fact]
    public void AttachedNodesGoWithTheirLatestParentOnly()
    {
        var (first, second, child) = (new INode(), new INode(), new INode());
        // Null before anything has been attached; once something has been, a type without a match
        // gives an empty list instead.
        Assert.Null(first.GetAttachNodesOfType<INode>());
        first.Attach(child, false);
        second.Attach(child, false);
        // Attaching the same child twice must leave one entry, not two.
        second.Attach(child, false);
        Assert.Equal([child], second.GetAttachNodesOfType<INode>()!);
        Assert.Empty(second.GetAttachNodesOfType<Hero>()!);

        // The child has moved to the second parent, so destroying the first must spare it.
        first.destroy();
        Assert.False(child.IsDestroyed);
        second.destroy();
        Assert.Equal((true, null), (child.IsDestroyed, child.GetParentNode()));
    }
}
