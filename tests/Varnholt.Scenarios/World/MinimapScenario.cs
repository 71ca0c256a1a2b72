using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The overview: opened by zooming out at the limit, the world's land with the guild's name over its fortress, its
/// switches, a pick that jumps, and a hasty reopening.
/// </summary>
internal static class MinimapScenario
{
    private const string Panel = "BigWorldMapPanel";

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    /// <summary>
    /// The pick's marker and its button draw after every label that they lie over, such as the name of a guild whose
    /// fortress stands by the picked cell, so that the button shows whole.
    /// </summary>
    private static void TheJumpDrawsOverTheNamesBesideIt(Game game)
    {
        var button = game.Find(Panel + "/Btn_1");
        var (box, queue) = (game.ScreenBox(button), QueueOf(button));
        var covered = 0;
        foreach (var label in game.Find(Panel).GetComponentsInChildren<Label>())
        {
            if (label.Transform.IsChildOf(button.Transform.Parent!) || !game.ScreenBox(label.SceneObject).Overlaps(box))
                continue;
            covered++;
            Assert.True(
                QueueOf(label.SceneObject) < queue,
                $"\"{Markup.Strip(label.Text)}\" draws over the jump's button, which it overlaps."
            );
        }
        Assert.True(covered > 0, "No label stands by the picked cell, so the order of drawing goes untried.");
    }

    private static int QueueOf(SceneObject target) =>
        UITree.FindEnabledAbove<UIKit.Panel>(target.Transform)!.RenderQueue;

    [Scenario("world-minimap")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (_, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await ZoomOutUntilOpen(game);
        var minimap = World.miniMap!;
        var setting = minimap.Setting!;
        Assert.True(setting.MyFortress!.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(ravens.Fortress.Q, ravens.Fortress.R), setting.MyFortress.Location);
        Assert.False(BigWorldMainPanel.Instance!.IsOpenFourAngle);
        // The marches' tips and the names hang on the map's camera, which is off: none floats over the overview.
        Assert.False(AnchoredElementsShown(), "The map's anchored tips and names show over the overview.");
        // The board shows the world's land, and the guild's name stands over its fortress.
        Assert.NotNull(setting.MapObject!.GetComponent<MiniMapLand>()!.Picture);
        await game.Until(() => SharedServices.Get<Live<BigWorldMapPanel>>().Current!.ShownGuildNames >= 1);
        await game.Shot("open");

        await game.Tap(Panel + "/ResourcesAreaSprite");
        await game.Until(() =>
            SharedServices.Get<Live<BigWorldMapPanel>>().Current!.ShownZoneLabels == BigWorldMapPanel.RESOURCES_AREA_NUM
        );
        Assert.True(setting.ResourceZoom!.ActiveInHierarchy);
        await game.Tap(Panel + "/GuildAreaSprite");
        await game.Until(() => setting.AreaMesh!.Mesh?.VertexCount > 0);
        await game.Shot("switches");
        // The guild's land grows out of the fortress to its full size.
        await game.Seconds(3);
        await game.Shot("guild-land");

        // A tap in the middle of a cell picks that cell, and the jump takes the view to that very cell.
        var (q, r) = (60, 140);
        await game.Click(ScreenPointOf(minimap, q, r));
        await game.Until(() => minimap.isHitLocation());
        await game.UntilShown(Panel + "/Btn_1");
        await game.Frames(2);
        TheJumpDrawsOverTheNamesBesideIt(game);
        await game.Shot("picked");
        await game.Tap(Panel + "/Btn_1");
        await game.Until(() => World.miniMap?.IsSetUp != true);
        await game.Until(() => WorldScenario.LooksAt(q, r));
        Assert.True(BigWorldMainPanel.Instance!.IsOpenFourAngle);
        await game.Until(AnchoredElementsShown);

        await HastyReopening(game);
        // The HUD's groups slide back in.
        await game.UntilShown("BigWorldMainPanel/BigMapBtn");
        await game.Seconds(1);
        await game.Shot("back");
    }

    private static bool AnchoredElementsShown() =>
        BattleScenePanel.Instance?.BuildIconContainer?.SceneObject.ActiveInHierarchy == true;

    private static async Task ZoomOutUntilOpen(Game game)
    {
        for (var turn = 0; turn < 80 && World.miniMap?.isOpen() != true; turn++)
        {
            await game.TurnWheel(-1);
            await game.Frames(2);
        }
        Assert.True(World.miniMap?.isOpen(), "Zooming out at the far limit did not open the minimap.");
        await game.Until(() => World.miniMap is { Setting: not null, IsTweening: false });
        await game.UntilShown(Panel + "/RightUpContainer");
    }

    /// <summary>The screen point of the middle of a cell on the minimap's board.</summary>
    private static Vector2 ScreenPointOf(MiniMap minimap, int q, int r)
    {
        var setting = minimap.Setting!;
        var model = setting.MapObject!.Transform;
        var corner = minimap.GetQRPosToMiniPos((short)q, (short)r);
        var next = minimap.GetQRPosToMiniPos((short)(q + 1), (short)(r + 1));
        var middle = model.TransformPoint((corner + next) / 2);
        return setting.mCamera!.WorldToScreenPoint(middle).XY;
    }

    /// <summary>Opening again while the closing transition runs leaves a minimap that is open and works, then a world.</summary>
    private static async Task HastyReopening(Game game)
    {
        World.OpenMiniMap();
        await game.Until(() => World.miniMap is { Setting: not null, IsTweening: false });
        World.CloseMiniMap();
        Assert.True(World.miniMap!.IsTweening);
        World.OpenMiniMap();
        await game.Until(() => World.miniMap is { Setting: not null, IsTweening: false });
        Assert.True(World.miniMap!.isOpen());
        Assert.Equal(World.miniMap.GetCamera(), World.GetCamera());
        await game.Frames(10);
        Assert.NotNull(World.miniMap.Setting);

        await game.Tap(Panel + "/CloseBtn");
        await game.Until(() => World.miniMap?.IsSetUp != true);
        Assert.False(World.miniMap!.isOpen());
        Assert.Equal(CameraController.Instance!.curCamera, World.GetCamera());
        Assert.True(CameraController.Instance.bCanControll);
        await game.Until(AnchoredElementsShown);
    }
}
