/*
 * Logs in to a base of four buildings and checks, one step after another, that their models follow
 * the state of the game. The mine is emptied before its board is taken down, and the laboratory's
 * idle and working motions are watched before it is locked and opened. The last step borrows the
 * laboratory's apprentice to play a gate. Parts are looked up by the start of their names, so the
 * steps depend on how the models' children are named.
 */
using KV9;
using msg;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>What a building's model holds besides its walls: heaps, stores, moving parts, a board and a lock.</summary>
internal static class BuildingPartsScenario
{
    /// <summary>
    /// Both reports in Unlock carry this action; the end time alone tells work under way from work
    /// done.
    /// </summary>
    private const byte OpeningStatus = 1;

    private static Homeland Home => GameInstance.getInstance().homeLand;

    [Scenario("building-parts")]
    private static async Task ModelsShowWhatTheirBuildingsDo(Game game)
    {
        game.GiveBase(
            Accounts.Veteran,
            [(TownHall, 20, 20), (GoldMine, 27, 34), (CrystalWell, 34, 27), (Laboratory, 33, 33)]
        );
        await game.LogIn();
        await game.LookAt(new Vector3(33, 0, 33));

        await EmptyTheHeap(game, game.Building(GoldMine));
        await TakeTheBoardDown(game, game.Building(GoldMine));
        await WatchTheLaboratory(game, game.Building(Laboratory));
        await Unlock(game, game.Building(Laboratory));
        await OpenAGate(game, Part(game.Building(Laboratory), "Apprentice").SceneObject);
    }

    private static async Task EmptyTheHeap(Game game, BuildingNode mine)
    {
        var heap = Part(mine, "Heap").GetComponent<MeshRenderer>()!;
        Assert.Equal(1, heap.Properties.GetFloat("_FillAmount"));
        Assert.Equal(3, game.Building(CrystalWell).displayNode!.Transform.Children.ToArray().Count(IsStore));
        await game.Shot("full");

        // The gold goes to zero first, so that a balance above zero shows that the tap collected.
        // The three seconds further down give the heap time to sink from 1 to 0.
        await game.SetValue(PlayerValue.Money, 0);
        await game.TapBuilding(mine);
        await game.Until(() => game.Me.Money > 0);
        Home.controller.SetSelect(null);
        await game.Seconds(3);
        Assert.Equal(0, heap.Properties.GetFloat("_FillAmount"));
        await game.Shot("collected");

        static bool IsStore(Transform part) =>
            part.SceneObject is { ActiveInHierarchy: true } store && store.Name.StartsWith("Store");
    }

    /// <summary>
    /// The mine's gold has been collected and the crystal is untouched, so the board stands;
    /// without crystal it must go within a second, with no tap or new selection.
    /// </summary>
    private static async Task TakeTheBoardDown(Game game, BuildingNode mine)
    {
        Assert.NotNull(mine.BuildAgnet!.LevelBoard);
        await game.SetValue(PlayerValue.Crystal, 0);
        await game.Until(() => mine.BuildAgnet.LevelBoard is null, seconds: 1);
    }

    private static async Task WatchTheLaboratory(Game game, BuildingNode laboratory)
    {
        var goblin = Part(laboratory, "Apprentice").GetComponent<Animator>()!;
        await game.Until(() => goblin.GetBool("state1"), seconds: 15);
        // The first flag must drop as the second rises; asking for state2 alone would let both be
        // set at once.
        await game.Until(() => goblin.GetBool("state2") && !goblin.GetBool("state1"), seconds: 15);

        var telescope = Part(laboratory, "Telescope");
        Assert.True(await Moves(game, telescope));
        // Idle is asked for directly instead of waiting for the work to end, and the telescope
        // gets 3.1 seconds to come to rest before it is sampled again.
        Home.BuildingAniPlayHelper!.PlayLaboratoryWork(BuildingAnimationType.LaboratoryIdle);
        await game.Seconds(3.1f);
        Assert.False(await Moves(game, telescope));

        var mount = Part(laboratory, "Mount");
        await game.TapBuilding(laboratory);
        Assert.True(await Moves(game, mount));
        await game.Seconds(1);
        // Being still is not enough: a second after the tap the mount must be back at its rest
        // rotation.
        Assert.Equal(Quaternion.Identity, mount.LocalRotation);
        Home.controller.SetSelect(null);
    }

    /// <summary>The sandbox locks no building, so the lock and the server's word are given by hand.</summary>
    private static async Task Unlock(Game game, BuildingNode hall)
    {
        var agent = hall.BuildAgnet!;
        hall.IsDefautBuild = true;
        agent.Commit(null);
        // Both are taken before anything changes: the drag by (4, 4) must leave the place as it
        // was, and the same ruin object is asked again once the building is open.
        var (place, ruin) = (hall.GetPosition(), Part(hall, "Overgrown").SceneObject);
        await game.TapBuilding(hall);
        await game.DragSelected(4, 4);
        Assert.Equal(place, hall.GetPosition());
        Assert.Equal([E_TipFuncBuildBtn.UnLock], agent.MenuButtons);
        Assert.True(Part(hall, "Bound").SceneObject.ActiveInHierarchy && !agent.Modle!.ActiveInHierarchy);
        await game.Shot("locked");

        // An end time ahead of the clock means work under way, so the menu empties and the
        // building joins the queue. The five seconds are not waited out, since the report with end
        // time 0 finishes the work.
        Report(endTime: LuaHelp.GetCurrentServerTime() + 5);
        Assert.Empty(agent.MenuButtons);
        Assert.Equal([(ushort)hall.GUID], game.Me.m_BuildingQueue);
        Report(endTime: 0);
        await game.Frames(2);
        Assert.True(agent.Modle!.ActiveInHierarchy && !ruin.ActiveInHierarchy);
        Assert.False(Part(hall, "Bound").SceneObject.ActiveInHierarchy);
        Assert.Empty(game.Me.m_BuildingQueue);
        await game.Shot("opened");

        void Report(long endTime) =>
            DIYMsgHandle.Resp_MSG_RESP_DIY_BUILDING_STATUS(
                new()
                {
                    usBuildingId = (ushort)hall.GUID,
                    ucLevel = 1,
                    ucAction = OpeningStatus,
                    unEndTime = (uint)endTime,
                }
            );
    }

    /// <summary>The sample base has no siege gate, so a figure with an animator stands in for one.</summary>
    private static async Task OpenAGate(Game game, SceneObject figure)
    {
        var (gate, animator) = (figure.AddComponent<EventActionConfig>(), figure.GetComponent<Animator>()!);
        gate.CurrentType = ObjectWithAnimationType.Multiplayer_Dungeon;
        gate.animationInfoSetting = new()
        {
            isAnimator = true,
            WokingState = "open",
            IdleState = "close",
        };
        var timesClosed = 0;
        gate.PlayStateAtonce(EAnimationEventActionType.Work, () => timesClosed++);
        await game.Until(() => animator.GetBool("open"), seconds: 4);
        // Completion is reported twice, yet the callback must have run once.
        gate.AllCompleteEvent();
        gate.AllCompleteEvent();
        Assert.Equal((false, true, 1), (animator.GetBool("open"), animator.GetBool("close"), timesClosed));
    }

    /// <summary>
    /// Hidden children are searched too, because the ruin and the bindings are switched on and off.
    /// The earliest match wins and a missing part throws, so a prefix must be long enough to tell
    /// parts apart.
    /// </summary>
    private static Transform Part(BuildingNode building, string name) =>
        building
            .displayNode!.GetComponentsInChildren<Transform>(includeInactive: true)
            .First(part => part.SceneObject.Name.StartsWith(name));

    /// <summary>
    /// Compares the local rotation across three frames, so a part that slides without turning reads
    /// as still.
    /// </summary>
    private static async Task<bool> Moves(Game game, Transform part)
    {
        var before = part.LocalRotation;
        await game.Frames(3);
        return part.LocalRotation != before;
    }
}
