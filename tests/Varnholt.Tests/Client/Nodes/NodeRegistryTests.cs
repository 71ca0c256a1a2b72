/*
 * Checks how the node registry stores, finds, recycles and reuses nodes together with their
 * models. Two tests drive a bare NodeTable; the others go through Nodes, the shared NodeManager,
 * and make units by its Create methods or from engine records given to CreateNodeByObject. The
 * reuse tests share one path: create, destroy or clear, create again, then compare object
 * identities. Where a model may change hands, they also check that its agent answers for the new
 * unit.
 */
using BattleEngine;
using KV9;
using KV9.Pool;
using Varnholt.Client;
using static KV9.NodeManager;

namespace Varnholt.Tests;

public sealed class NodeRegistryTests : NodeTest
{
    /// <summary>
    /// Particle id behind the particles made here, and also the table row whose file name the
    /// failed-load test changes.
    /// </summary>
    private const int Spark = 1;

    /// <summary>A soldier that stands on a model with an animator of its own.</summary>
    private const int Tower = 110;

    [Fact]
    public void ATableKeepsItsOrderAndMayChangeWhileItIsWalked()
    {
        var table = new NodeTable();
        // The GUIDs are deliberately unsorted, so insertion order can be told from sorted order.
        foreach (var guid in new[] { 5, 3, 9, 1 })
            table.Add(new INode { GUID = guid });
        var visited = new List<int>();
        foreach (var node in table)
        {
            // The visit to 5 removes 5 and 9 and adds 15; the visit to 3 removes 3, finds 9
            // already gone and adds 13; the visit to 1 adds 11. So 9 is dropped before the walk
            // reaches it, and nodes added during the walk are not visited.
            visited.Add(node.GUID);
            table.Remove(node.GUID);
            table.Remove(9);
            table.Add(new INode { GUID = node.GUID + 10 });
        }
        table.Add(new INode { GUID = 2 });

        Assert.Equal([5, 3, 1], visited);
        Assert.Equal([15, 13, 11, 2], table.Select(node => node.GUID));
        Assert.Equal(11, table.Find(11)!.GUID);
    }

    [Fact]
    public void NodesThatLeaveATableAndComeBackUnderNewGuidsNeverMakeItGrow()
    {
        var table = new NodeTable();
        var nodes = new[]
        {
            new INode { GUID = 1 },
            new INode { GUID = 2 },
            new INode { GUID = 3 },
            new INode { GUID = 4 },
        };
        // The four nodes go in before measuring starts, so the table's first growth is not
        // counted.
        foreach (var node in nodes)
            table.Add(node);

        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var guid = 5; guid < 50; guid++)
        {
            var node = nodes[guid % nodes.Length];
            // The node must leave under its old GUID before that is overwritten, because the table
            // looks it up by that key.
            table.Remove(node.GUID);
            node.GUID = guid;
            table.Add(node);
        }
        // Taken before the assertions, which allocate memory themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last four rounds gave out 46 to 49. Node 46 is nodes[2], as 46 % 4 is 2, and the
        // same node carried 42 earlier, so 42 must no longer be found.
        Assert.Equal([46, 47, 48, 49], table.Select(node => node.GUID));
        Assert.Equal((nodes[2], null), (table.Find(46), table.Find(42)));
    }

    [Fact]
    public void ClearingRestartsTheCountersAndKeepsNodesForReuse()
    {
        // This line and the next move both counters on, the local one and the particle one;
        // otherwise their restart could not be seen.
        var hero = NewHero(Nodes.CreateLocalGUID());
        Nodes.CreateParticle(Spark, null);
        Nodes.ClearData(false);

        Assert.Equal((-1, -2), (Nodes.CreateLocalGUID(), Nodes.CreateLocalGUID()));
        Assert.Equal(100_000_000, Nodes.CreateParticle(Spark, null)!.GUID);
        // The same hero object comes back under another GUID.
        Assert.Same(hero, NewHero(7));
    }

    [Fact]
    public void EffectsOfABigFightAreAllServedAgainFromTheirPool()
    {
        // Makes 40 particles without freeing any in between, so they are all in use at once and
        // none can serve twice within a burst.
        List<SceneObject> Burst() =>
            [.. Enumerable.Range(0, 40).Select(_ => Nodes.CreateParticle(Spark, null)!.displayNode!)];
        var first = Burst();
        Nodes.ClearNodes(ENodeType.Particle);
        var second = Burst();

        Assert.Equal(40, first.Distinct().Count());
        // Compared as sets, because the pool may hand the models out in another order.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
    }

    [Fact]
    public void ACheckEachMinuteExpiresOneOldNodeAndAtMost300AreKept()
    {
        // One node more than the limit; the surplus one is gone by the first count.
        for (var i = 0; i < 301; i++)
            Nodes.AddCatchs(new Soldier());
        // 59 seconds stay short of the first check and two more pass it, which costs one node.
        // Called by hand afterwards, the check leaves none of the 299.
        StepSeconds(59);
        Assert.Equal(300, Nodes.CountRecycled(ENodeType.Solider));
        StepSeconds(2);
        Assert.Equal(299, Nodes.CountRecycled(ENodeType.Solider));
        Nodes.CheckRecycleTime();
        Assert.Equal(0, Nodes.CountRecycled(ENodeType.Solider));
    }

    [Fact]
    public void CreatingAgainReusesTheRegisteredNodeWithoutCallingBack()
    {
        var calls = 0;
        var first = Nodes.CreateSolider(12, 1, 0, 1, 1, _ => calls++);
        var second = Nodes.CreateSolider(12, 1, 0, 2, 0, _ => calls++);

        // The GUID decides: 12 is registered already, so the second call returns that node and its
        // callback is not run. A caller that needs to know must use the return value.
        Assert.Same(first, second);
        Assert.Equal((1, 280, true), (calls, second!.SoldierInfo!.HP, second.Complete));
        // Id 999 yields null and leaves nothing registered, so the count below stays at 1.
        Assert.Null(Nodes.CreateSolider(13, 999, 0, 1, 1));
        Assert.Equal(1, Nodes.GetNodesNum(ENodeType.Solider));
    }

    [Fact]
    public void ALateModelForADestroyedNodeIsSentBack()
    {
        var (hero, model) = (Nodes.NewNode<Hero>(4)!, new SceneObject());
        hero.destroy();
        // The store is emptied and the hero added by hand, so the model arrives for a node that is
        // waiting there for reuse.
        Nodes.ClearRecycles();
        Nodes.AddCatchs(hero);
        Nodes.OnLoadSucceed(model, hero, _ => Assert.Fail("Nothing should be bound."));
        // The model is looked at one frame later, when its removal has taken effect.
        Step();
        Assert.Equal((null, true), (hero.displayNode, model.IsMissing()));
    }

    [Fact]
    public void UnitsOnReusedModelRequestsAreBoundToThemselvesAndEachCallerHearsOnce()
    {
        var heard = new List<INode>();
        // A hero, a plain soldier and a soldier on a model with its own animator, so that
        // different ways of binding a model are covered.
        var first = new INode[]
        {
            Nodes.CreateHero(21, 1, 0, 1, 1, heard.Add)!,
            Nodes.CreateSolider(22, 1, 0, 1, 1, heard.Add)!,
            Nodes.CreateSolider(23, Tower, 0, 1, 1, heard.Add)!,
        };
        Step();
        foreach (var unit in first)
            unit.destroy();
        Step();
        var second = new INode[]
        {
            Nodes.CreateHero(24, 2, 0, 1, 1)!,
            Nodes.CreateSolider(25, 2, 0, 1, 1)!,
            Nodes.CreateSolider(26, Tower, 0, 1, 1)!,
        };
        Step();

        // The second round passes no callbacks. One left over on a reused request would add a
        // fourth entry here.
        Assert.Equal(first, heard);
        // The agent on each reused model must name the new unit; a request that kept its old node
        // would bind the model to a destroyed one.
        Assert.All(second, unit => Assert.Same(unit, unit.displayNode!.GetComponent<NodeAgent>()!.GetNode()));
        Assert.All(second, unit => Assert.True(unit.Complete));
    }

    [Fact]
    public void AHeldModelRequestIsLentAgainOnlyOnceItIsReleased()
    {
        var held = HeldRequest.Rent();
        held.Send(NewHero(), Nodes.heroAsset!.GetData(1, 1)!.FileName, PoolManager.getInstance());
        // The first request is still held after its model came, so renting must produce another.
        Assert.NotSame(held, HeldRequest.Rent());

        held.Let();
        // A second release must do nothing. If it put the request back twice, the two rents below
        // would both get it and two callers would share one object.
        held.Let();
        Assert.Same(held, HeldRequest.Rent());
        Assert.NotSame(held, HeldRequest.Rent());
    }

    /// <summary>Holds itself as its model comes, as a request does whose binding calls back later.</summary>
    private sealed class HeldRequest : ModelRequest<HeldRequest>
    {
        /// <summary>
        /// Opens the inherited Release to the test, which thereby chooses the moment of return.
        /// </summary>
        public void Let() => Release();

        /// <summary>
        /// Keeps the request from going back on arrival; it stays out until Let is called.
        /// </summary>
        protected override void OnArrived(SceneObject model) => Hold();

        /// <summary>
        /// The class adds no fields, so there is nothing to reset.
        /// </summary>
        protected override void Clear() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoldierWithRevivalsLeftIsOnlyHiddenUntilItsTableIsCleared(bool clearAll)
    {
        var soldier = NewSoldier();
        var (model, spark) = (soldier.displayNode!, Nodes.CreateParticle(Spark, null));
        soldier.Attach(spark, false);
        soldier.ReviveRemainCount = 2;
        // With two revivals left, destroy only hides the soldier: it stays registered and can be
        // found by its GUID.
        soldier.destroy();
        Assert.Equal((true, soldier), (soldier.bHidden, Nodes.FindNode<Soldier>(soldier.GUID)));

        if (clearAll)
            Nodes.ClearData(false);
        else
            Nodes.ClearNodes(ENodeType.Solider);
        Assert.Equal((null, false), (soldier.displayNode, model.ActiveSelf));
        // The attached spark goes with its soldier, even when just the soldiers' table is cleared.
        Assert.Equal(0, Nodes.GetNodesNum(ENodeType.Particle));
        // ClearData keeps the soldier for reuse, while ClearNodes leaves none in the recycle
        // store.
        Assert.Equal(clearAll ? 1 : 0, Nodes.CountRecycled(ENodeType.Solider));
    }

    [Fact]
    public void FailedLoadsNeitherStallTheProgressNorHandOutDeadEffects()
    {
        Nodes.EndWaiting();
        Nodes.soldierAsset!.GetLevel(1, 1)!.data.filename = "";
        Nodes.ParAsset!.GetData(Spark, 1)!.FileName = "";

        // A soldier is still made, though without a model, whereas the particle and the projectile
        // come back as null. The soldier counts as finished, so progress reads 1.
        var soldier = NewSoldier();
        Assert.Null(Nodes.CreateParticle(Spark, null));
        Assert.Null(Nodes.CreateProjectile(soldier, new() { id = Spark }, null, null, 0, 0, 0));
        Assert.Equal((null, 1f), (soldier.displayNode, Nodes.GetProcess()));
        // One unfinished soldier and one finished hero make one of two, hence 0.5.
        soldier.Complete = false;
        NewHero();
        Assert.Equal(0.5f, Nodes.GetProcess());
    }

    [Fact]
    public void AReusedSoldierModelWearsOneShadow()
    {
        var soldier = NewSoldier();
        soldier.Agent!.Commit(null);
        soldier.destroy();
        // The shadow is the model's one child; a second child would mean that reuse had added
        // another.
        Assert.Equal(1, NewSoldier().displayNode!.Transform.ChildCount);
    }

    [Fact]
    public void AHerosModelServesASoldierAndThenAHeroAgain()
    {
        // Points the soldier's row at hero 1, so both kinds of unit draw on the same model.
        Nodes.soldierAsset!.GetLevel(1, 1)!.data.HeroId = 1;
        var model = NewHero().displayNode;
        foreach (var create in new Func<RoleNode>[] { () => NewSoldier(), () => NewHero() })
        {
            Nodes.ClearData(false);
            Step();
            var unit = create();
            // Single throws if the model carries two agents, so the agent of the previous kind
            // must be gone when the next unit binds.
            Assert.Equal((model, unit), (unit.displayNode, model!.GetComponents<NodeAgent>().Single().GetNode()));
        }
    }

    [Fact]
    public void TheEnginesReportTakesOverTheClientsNodeAndFacesItsTarget()
    {
        EnterState(EGameState.BATTLE_PLUNDER);
        var (soldier, target) = (NewSoldier(3), NewHero(9));
        // The report places the soldier at 150 and 200 in hundredths, which is (1.5, 0, 2). The
        // target has the same Z and a larger X, so the soldier must face right.
        target.SetPosition(new Vector3(9, 0, 2));
        var report = new KV_Battle_CreateRoleResult
        {
            ObjectType = 4,
            BaseID = 1,
            lv = 1,
            idClient = 3,
        };
        // The idClient above finds the node the client made under GUID 3; PrimaryID 40 becomes its
        // new GUID, and ObjectPrimaryID 9 names the target.
        report.BaseData = new()
        {
            PrimaryID = 40,
            ObjectPrimaryID = 9,
            PosX = 150,
            PosZ = 200,
            Value = 77,
        };

        Assert.Same(soldier, Nodes.CreateNodeByObject(0, report, null));
        Assert.Equal((40, 77, 60000), (soldier.GUID, soldier.MaxHP, soldier.PrimaryIdForGuide));
        AssertNear(Vector3.Right, soldier.displayNode!.Transform.Forward);
        // Scripts must hear of the change with the old GUID first, since they may still hold 3.
        Assert.Equal("ChangeBuildId(3,40)", Notes);
        // Key 40 is taken by now, so another soldier cannot be moved onto it.
        Assert.False(Nodes.ReSetKey(NewSoldier(41), 40));
    }

    [Fact]
    public void SoldiersReadiedAheadAreTakenOverByTheEnginesNextOfTheirKindAndClearingDismissesTheRest()
    {
        Nodes.ReadySoldiers(baseId: 1, level: 1, count: 3);
        var readied = Agents();
        Assert.Equal(3, readied.Count);
        // Readied soldiers have models but are not registered, so searches do not meet them before
        // they are deployed.
        Assert.Empty(Nodes.FindNodesOfType(typeof(Soldier)));

        var (first, second) = (Deploy(40, camp: 2), Deploy(41, camp: 1));
        // The set of agents is unchanged after two deployments, so no new model was made.
        Assert.Equal(readied, Agents());
        Assert.Equal((40, 2, 41, 1), (first.GUID, first.Camp, second.GUID, second.Camp));
        Assert.Contains(first.aiAgent, readied);
        Assert.Same(second, Nodes.FindNode<Soldier>(41));

        // The one left over goes with the battle's nodes: its model back to the pools.
        Nodes.ClearData(false);
        Step();
        Assert.All(Agents(), agent => Assert.Same(PoolManager.getInstance().poolRoot, agent.Transform.Parent));

        // Reports a soldier as the engine does, with no idClient set, so a readied one is matched
        // by its kind and not by a client GUID.
        Soldier Deploy(ushort guid, byte camp)
        {
            var report = new KV_Battle_CreateRoleResult
            {
                ObjectType = 4,
                BaseID = 1,
                lv = 1,
                Camp = camp,
            };
            report.BaseData = new() { PrimaryID = guid, Value = 50 };
            return Assert.IsType<Soldier>(Nodes.CreateNodeByObject(0, report, null));
        }

        // Parked soldiers are switched off, so the walk takes in what is not active.
        static HashSet<SoldierAgent> Agents() =>
            [
                .. SceneGraph
                    .AllObjects()
                    .Select(model => model.GetComponent<SoldierAgent>())
                    .OfType<SoldierAgent>()
                    .Where(agent => agent.IsAlive()),
            ];
    }

    [Theory]
    [InlineData(8, 7, typeof(Hero))]
    [InlineData(4, 7, typeof(Soldier))]
    [InlineData(2, 7, typeof(BuildingNode))]
    [InlineData(16, 7, null)]
    [InlineData(4, 0, null)]
    public void AnObjectThatTheEngineMadeBecomesANodeOfItsKind(byte kind, ushort guid, Type? expected)
    {
        GlobalSetting.Instance.use3DPosition = true;
        var node = Nodes.CreateNodeByObject(
            new KV_BaseObject_Data
            {
                ObjectType = kind,
                BaseID = 1,
                Level = 1,
            },
            new KV_BaseObject_Result
            {
                PrimaryID = guid,
                PosX = 300,
                PosZ = 500,
                MaxHP = 90,
                CurrHP = 60,
            },
            null
        );
        Assert.Equal(expected, node?.GetType());
        // The null cases end here: an unhandled kind (16) and a soldier with GUID 0.
        if (node is not BaseNode made)
            return;

        // Writes the node back into an engine record. Positions must survive the way to world
        // units and back, and current HP must be 60, not the maximum of 90.
        var record = new KV_BaseObject_Data();
        made.Get_KV_BaseObject_Data(ref record);
        Assert.Equal((7, 300, 500, 60), (record.IndexID, record.PosX, record.PosZ, made.GetCurrentHP()));
    }

    [Fact]
    public void ShiftedKeysMayOverlapTheOldOnesAndASweepHidesOneKindOnly()
    {
        var (swordsman, archer) = (NewSoldier(1), NewSoldier(2, id: 2));
        // GUIDs 1 and 2 become 2 and 3. Key 2 is the archer's old one and the swordsman's new one,
        // so shifting entries one at a time could lose a node.
        Nodes.OffsetKeys(1);
        Assert.Equal([null, swordsman, archer], Enumerable.Range(1, 3).Select(Nodes.FindNode<Soldier>));

        // The 2 is the archer's table id. The swordsman has GUID 2 by now and stays visible, so
        // the sweep does not go by GUID.
        Nodes.SetVisible(ENodeType.Solider, 2, false);
        Assert.Equal((true, false), (swordsman.renderer!.Enabled, archer.renderer!.Enabled));
    }

    [Fact]
    public void QueriesTellClassesSidesAndLocalNodesApart()
    {
        var (own, foreign, local) = (NewSoldier(1), NewSoldier(2), NewSoldier(-3));
        foreign.IsSelf = false;
        foreign.PrimaryIdForGuide = 8;

        // The foreign soldier has the same id but is left out because of findSelf; the local one
        // with its negative GUID is included.
        Assert.Equal([own, local], Nodes.FindNodesByID<Soldier>(1, findSelf: true));
        Assert.Equal(
            (null, null, own),
            (Nodes.FindNode<Hero>(1), Nodes.FindNode<Soldier>(-3), Nodes.FindNode<INode>(1))
        );
        Assert.Same(foreign, Nodes.FindByGuideID<BaseNode>(8));
        Assert.Equal(2, Nodes.GetLevelNodesByIndexNum(ENodeType.Solider, 1, 1, false));
        Assert.Equal(0, Nodes.GetLevelNodesByIndexNum(ENodeType.Solider, 1, 2, true));
    }

    [Fact]
    public void OfTheNodesUnderARayTheOneNearestToTheGroundPointIsPicked()
    {
        var (front, back) = (NewSoldier(1), NewSoldier(2));
        front.SetPosition(new Vector3(5, 0, 4));
        back.SetPosition(new Vector3(5, 0, 4.6f));
        // The ray drops 1 while it advances 5 in Z, so it meets the ground at Z 5. The back
        // soldier is 0.4 from there and the front one 1, so the back one wins although it is
        // farther along the ray.
        var ray = new Ray(new Vector3(5, 1, 0), new Vector3(0, -1, 5));

        Assert.Same(back, Nodes.RayHit(ray, ENodeType.Solider, 0));
        // A hidden node drops out of the choice, which leaves the front one.
        back.SetVisible(false, false);
        Assert.Same(front, Nodes.RayHit(ray, ENodeType.Solider, 0));
    }
}
