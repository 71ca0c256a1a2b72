/*
 * Checks the health bars that float over soldiers, buildings and heroes, by making each through a
 * real HUD and reading back the pieces it put on screen. The constructor supplies the prefabs,
 * Create builds a bar under Root, and Container and Part find its widgets there by name. The tests
 * then feed in health, buffs, levels or names and compare what is drawn with what the bar
 * remembers. Game state has to be set before Create where a test depends on the kind of battle.
 */
using KV9;
using KV9.Pool;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class HealthBarTests : UIRootTest
{
    private const string Pieces = "Assets/GameData/Resource/Effects/General/";

    /// <summary>
    /// The prefabs must be in place before Create asks for them. They carry only the named parts
    /// that these tests look up or read.
    /// </summary>
    public HealthBarTests()
    {
        var plain = Provide(Pieces + "ProgressBarForKit.prefab");
        plain.AddComponent<ProgressBar>();
        var hero = Provide(Pieces + "HeroProgressBarForKit.prefab");
        foreach (var name in new[] { "Fill", "TweenFill", "BuffCD" })
            UITree.AddChild<Sprite>(hero, name);
        var strip = Provide(Pieces + "ExpProgressForKit.prefab");
        UITree.AddChild<Sprite>(strip, "RankingBg");
        foreach (var name in new[] { "Text", "NameText", "RankingText" })
            UITree.AddChild<Label>(strip, name);
    }

    /// <summary>
    /// Looked up afresh at each use, so it finds nothing until Create has run.
    /// </summary>
    private Transform Container => Root.Transform.Find("progress")!;

    [Fact]
    public void ANormalBlowOnASoldierIsRememberedWithoutShowingTheBar()
    {
        // The blow reaches both the bar's own value and its widget, yet the container stays parked
        // at -1000, -1000. Hiding and showing it again must not bring it into view either.
        var bar = Create(E_ProgressType.SoldierProgress);
        bar.UpdateCurHpValue(0.4f, changeImmediately: false, IsNormalAttack: true);
        bar.SetVisible(false);
        bar.SetVisible(true);

        Assert.Equal((0.4f, 0.4f), (bar.HpPercent, Root.GetComponentInChildren<ProgressBar>()!.Value));
        Assert.Equal(new Vector3(-1000, -1000, 0), Container.LocalPosition);
    }

    [Fact]
    public void AChangeWhileTheBarHasNoPiecesIsKept()
    {
        var bar = Create(E_ProgressType.BuildingProgress);
        // With its pieces gone the bar can only store values. 1.7 lies above a full bar and merely
        // has to be survived; the later 0.25 must win.
        bar.Destroy();
        bar.UpdateCurHpValue(1.7f, changeImmediately: false, IsNormalAttack: false);
        bar.UpdateCurHpValue(0.25f, changeImmediately: false, IsNormalAttack: false);
        Assert.Equal(0.25f, bar.HpPercent);
    }

    [Fact]
    public void ADestroyedBarServesTheNextNodeInItsOwnContainerWithOnePiece()
    {
        var bar = Create(E_ProgressType.SoldierProgress);
        bar.Destroy();
        Assert.True(bar.IsFree);
        Assert.False(Container.SceneObject.ActiveSelf);

        // The bar returns as another kind, so this also shows that the soldier's piece is not left
        // beside the building's.
        bar.ResetProgressBar(new SceneObject().Transform, 500, E_ProgressType.BuildingProgress, 1, 0.5f, 0, 0, 1);
        bar.UpdateCurHpValue(0.25f, changeImmediately: false, IsNormalAttack: false);

        Assert.False(bar.IsFree);
        Assert.Single(Root.Transform.Children.ToArray(), child => child.SceneObject.Name == "progress");
        Assert.True(Container.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, Assert.Single(Container.GetComponentsInChildren<ProgressBar>()).Value);

        // The step lets the removal take effect, and the check on IsAlive allows for a dead child
        // that is still listed.
        bar.Discard();
        Step();
        Assert.DoesNotContain(
            Root.Transform.Children.ToArray(),
            child => child.SceneObject.Name == "progress" && child.IsAlive()
        );
    }

    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(0.5f, true)]
    public void OnlyAHeavyLossLeavesATrailWhichCatchesUpInASecond(float health, bool isTrailed)
    {
        // At 0.99 the trail is no longer than the fill, while at 0.5 it still reaches past it.
        Create(E_ProgressType.HeroProgress).UpdateCurHpValue(health, changeImmediately: false, IsNormalAttack: false);
        Assert.Equal((health, isTrailed), (Part("Fill").FillAmount, Part("TweenFill").FillAmount > health));

        // The trail moves by the time listeners, which the test must drive itself. 1.1 seconds
        // leaves a little room over the one second allowed.
        Run(1.1f, () => TimeListenerManager.Instance.Update((float)Clock.Time));
        Assert.Equal(health, Part("TweenFill").FillAmount, 0.001f);
    }

    [Fact]
    public void OnlyTheEndOfTheShownBuffRemovesItsRing()
    {
        var bar = Create(E_ProgressType.HeroProgress);
        // Buff 7 owns the ring, so the end of buff 8, told by -1, must leave it alone.
        bar.UpdateBufferCDTime(7, 5);
        bar.UpdateBufferCDTime(8, -1);
        Assert.True(Part("BuffCD").SceneObject.ActiveSelf);
        bar.UpdateBufferCDTime(7, -1);
        Assert.False(Part("BuffCD").SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABarThatIsHiddenInTheMiddleOfALossComesBackWithoutItsTrailAndWithNewValues()
    {
        var bar = Create(E_ProgressType.HeroProgress);
        bar.UpdateCurHpValue(0.5f, changeImmediately: false, IsNormalAttack: false);
        // No time passes between the loss and the hiding, so a trail at exactly 0.5 was cut short,
        // not caught up.
        bar.hide(isDead: false);
        bar.UpdateCurLevel(12);
        bar.show();
        Assert.Equal((0.5f, "12"), (Part("TweenFill").FillAmount, Container.GetComponentInChildren<Label>()!.Text));
    }

    [Theory]
    [InlineData(EGameState.BATTLE_ROYALE, "1 Wren 2")]
    [InlineData(EGameState.ARENA_MOBA, "1 Wren")]
    [InlineData(EGameState.BATTLE, "1")]
    public void TheKindOfBattleDecidesOnNameAndRank(EGameState state, string shown)
    {
        // The words are the level, the name and the rank, in the order of the labels. An empty
        // label among those found would leave a trailing space, so "1 Wren" also proves that the
        // rank's label is not found at all.
        NodeTest.StateOf(GameInstance.getInstance()) = state;
        var bar = Create(E_ProgressType.HeroProgress);
        bar.SetNodeName("Wren");
        bar.UpdateCurRanking(2);
        Assert.Equal(shown, string.Join(' ', Container.GetComponentsInChildren<Label>().Select(label => label.Text)));
    }

    private Sprite Part(string name) => Container.FindDeep(name)!.GetComponent<Sprite>()!;

    private NodeProgressBarForKit Create(E_ProgressType type) =>
        new(Hud(), Root.Transform, new SceneObject().Transform, 1000, type, camp: 0, 1, 1, 0, level: 1, index: 0);

    /// <summary>A HUD on the test's root, made with the world's services as its panel would make it.</summary>
    private BattleUIControllerForKit Hud()
    {
        var services = new BarServices(
            GameInstance.getInstance(),
            TimeListenerManager.Instance,
            PoolManager.getInstance(),
            MoveBaseMaker.Instance,
            PlayerManager.getInstance(),
            NodeManager.getInstance(),
            GoPosi3dTo2dHelper.getInstance(),
            SharedServices.Get<Live<CameraController>>()
        );
        // One widget serves as all three of the HUD's containers; the bar's own container still
        // goes under Root, which Create passes in.
        var containers = UITree.AddChild<Widget>(Root, "Hud");
        return new BattleUIControllerForKit(containers, containers, containers, services);
    }
}
