using KV9;
using Varnholt.Client;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>Plays the tutorial battle's guides as a player would: taps through the lines and the forced tap.</summary>
internal static class TutorialGuides
{
    public const int RaidersGroup = 1;
    public const int WonGroup = 6;
    public const int LostGroup = 7;
    private const int Scout = 20;
    private const string ForcedTapRing = "GuidePanel/Highlight/Mark/Ring";
    private const string HeroCard = "BattleUIPanel/Cards/Card1";

    private static GuideManager Scripted => GuideManager.getInstance();

    private static NodeManager Nodes => NodeManager.getInstance();

    /// <summary>From the guide group that the engine asks for, through both scene animations.</summary>
    public static async Task PlayThrough(Game game, bool shots)
    {
        await game.UntilGuideStep(RaidersGroup, 1);
        if (shots)
            await game.Shot("raiders");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await PlayTheScenes(game, shots);
    }

    /// <summary>The two scene animations that the raiders' guide hands over to.</summary>
    public static async Task PlayTheScenes(Game game, bool shots)
    {
        await TheScoutArrives(game, shots);
        await TheRaid(game, shots);
    }

    private static async Task TheScoutArrives(Game game, bool shots)
    {
        await game.Until(() => Scripted.IsGuiding, 20);
        Assert.False(CameraController.Instance!.bCanControll);
        await game.Until(() => Nodes.FindByGuideID<INode>(Scout) is not null, 20);
        await game.UntilShown("GuidePanel/Dialog");
        Assert.Equal("To arms! They are behind the hill.", game.Text("GuidePanel/Dialog/Line"));
        if (shots)
            await game.Shot("scout-speaks");
        // The back key closes the dialogue on its first line: the rest goes unread, and the scene goes on, and the
        // battle with it.
        var linesShown = new HashSet<string>();
        await game.Press(Key.Escape);
        await game.Until(() =>
        {
            if (!game.IsShown("GuidePanel/Dialog"))
                return true;
            linesShown.Add(game.Text("GuidePanel/Dialog/Line"));
            return false;
        });
        Assert.Equal(["To arms! They are behind the hill."], linesShown);
        Assert.False(UIUtility.IsPanelShowing("AlertPanel"));
        await game.Until(() => SceneObject.FindComponent<PathArrow>() is { IsShown: true }, 20);
        // The scout stands on the path that the guide gave him, and the arrow lies on the screen under the hero.
        var scout = Nodes.FindByGuideID<INode>(Scout)!.GetPosition();
        Assert.InRange(scout.X, 18.9f, 25.1f);
        Assert.Equal(30, scout.Z, 0.1f);
        var arrow = SceneObject.FindComponent<PathArrow>()!.Transform.Position;
        Assert.InRange(Vector3.Distance(Scripted.FindGuideNode(1)!.GetPosition(false), arrow), 0, 0.5f);
        var onScreen = CameraController.Instance!.curCamera!.WorldToScreenPoint(arrow);
        Assert.True(
            onScreen is { Z: > 0, X: > 0, Y: > 0 } && onScreen.X < Screen.Width && onScreen.Y < Screen.Height,
            $"The arrow stands at {onScreen}, off the screen."
        );
        if (shots)
            await game.Shot("direction");
    }

    private static async Task TheRaid(Game game, bool shots)
    {
        // The end of the first scene brings three raiders and starts the second.
        await game.Until(() => Nodes.FindNodesByTypeAndID(ENodeType.Solider, 1).Count(IsRaider) == 3, 30);
        await game.UntilShown(ForcedTapRing, 30);
        Assert.True(Scripted.IsGuiding);
        // The guide's tap is for the first card, the hero's, and the ring stands over it.
        Assert.InRange(Vector2.Distance(game.PointOf(ForcedTapRing), game.PointOf(HeroCard)), 0, 1);
        if (shots)
            await game.Shot("forced-tap");
        await game.Tap(ForcedTapRing);
        await game.Until(() => !Scripted.IsGuiding, 30);
        await game.Until(() => Nodes.FindByGuideID<INode>(Scout) is null);
        Assert.True(CameraController.Instance!.bCanControll);
        // The end of the second brings two more.
        await game.Until(() => Nodes.FindNodesByTypeAndID(ENodeType.Solider, 2).Count(IsRaider) == 2, 30);
    }

    private static bool IsRaider(INode node) =>
        node is BaseNode { Camp: 0 } raider && raider.PrimaryIdForGuide != Scout;
}
