/*
 * Requests squads from a UISoldierPreview one after another and checks by node ID that a single
 * NodeAgent is left, even when a new request arrives while a pooled model is being switched on.
 * Both tests go through Show, which requests a squad and then steps so that its model can appear.
 */
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class SoldierPreviewTests : NodeTest
{
    private readonly UISoldierPreview preview;

    public SoldierPreviewTests()
    {
        preview = new SceneObject().AddComponent<UISoldierPreview>();
        preview.TargetCount = [new SceneObject("Post", preview.Transform).Transform];
    }

    [Fact]
    public void ANewSquadTakesThePlaceOfTheOld()
    {
        foreach (var kind in new[] { 1, 1, 2, 1 })
        {
            Show(kind);
            Assert.Equal(kind, Assert.Single(preview.GetComponentsInChildren<NodeAgent>()).GetNode()!.ID);
        }
    }

    [Fact]
    public void AModelThatArrivesForAReplacedSquadIsDestroyed()
    {
        Show(1);
        var pooled = preview.GetComponentInChildren<NodeAgent>()!.SceneObject;
        preview.ResetForBigworldCell();
        Step();

        // The pool hands the same model out again, and the squad is replaced before it is ready.
        pooled.SetActive(false);
        // The pooled object is inactive while the tripwire is added, so OnEnable waits until
        // Show(1) takes the object out again, and then asks for kind 2 in the middle of that
        // request.
        pooled.AddComponent<Tripwire>().Tripped = () => preview.ShowSoldier(2, 1, Layers.IndexOf("ForeLayer"), 1);
        Show(1);

        Assert.Equal(2, Assert.Single(preview.GetComponentsInChildren<NodeAgent>()).GetNode()!.ID);
        Assert.Single(Nodes.FindNodesOfType(typeof(Soldier)));
    }

    private void Show(int kind)
    {
        preview.ShowSoldier(kind, 1, Layers.IndexOf("ForeLayer"), 1);
        Step();
    }

    private sealed class Tripwire : Component
    {
        public Action? Tripped { get; set; }

        protected override void OnEnable() => Tripped?.Invoke();
    }
}
