/*
 * Builds a bare model whose Animator has four looping states and checks how HeroModuleForLua
 * names, changes and freezes them. Enter puts the model in a state before the tested call. The
 * card test scales widget depths and sets up a tween without using the model. The last test
 * compares two sides: the price the client shows and the credit that ArmyFeature.Revive takes from
 * an account, both from the same constants.
 */
using System.Text;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Tests.TestClips;

namespace Varnholt.Tests;

/// <summary>The hero screens' poses, frozen stands and cards.</summary>
public sealed class HeroModuleTests : EngineTest
{
    private readonly SceneObject model;
    private readonly Animator animator;

    public HeroModuleTests()
    {
        model = new SceneObject("Hero");
        animator = model.AddComponent<Animator>();
        // The tested code goes by state names, so each state gets just one clip, looping so that
        // it does not run out during a test.
        AnimatorState State(string name) => new() { Name = name, Clips = [Slide(name, 0, 0, WrapMode.Loop)] };
        animator.Controller = new AnimatorController
        {
            Layers = [new AnimatorLayer { States = [State("Enter"), State("Idle"), State("Stand"), State("Stand2")] }],
        };
    }

    private void Enter(string state)
    {
        // Play only asks for the state; advancing by zero makes it current without moving time on.
        animator.Play(state, 0);
        animator.Advance(0);
    }

    /// <summary>
    /// Any caller must be ready for null, which is what a standing model gives.
    /// </summary>
    [Theory]
    [InlineData("Enter", "Enter")]
    [InlineData("Idle", "Idle")]
    [InlineData("Stand", null)]
    public void OnlyEntranceAndIdleAreNamed(string state, string? name)
    {
        Enter(state);
        Assert.Equal(name, HeroModuleForLua.GetCurHeroAnimatorStateName(model.Transform));
    }

    /// <summary>
    /// Stand2 goes back to Idle, while a model that is already idle or still entering keeps its
    /// state.
    /// </summary>
    [Theory]
    [InlineData("Stand2", "Idle")]
    [InlineData("Idle", "Idle")]
    [InlineData("Enter", "Enter")]
    public void ATouchBringsAStandingModelBackToIdle(string state, string after)
    {
        Enter(state);
        HeroModuleForLua.SetCurHeroAnimatorStateChange(model.Transform, true);
        animator.Advance(0);
        Assert.True(animator.GetCurrentState().IsName(after));
    }

    [Fact]
    public void AStandFreezesTheModelAndKeepsOnlyLoopingEffects()
    {
        var looping = new SceneObject("Aura", model.Transform).AddComponent<ParticleSystem>();
        looping.Loop = true;
        var burst = new SceneObject("Burst", model.Transform).AddComponent<ParticleSystem>();
        var wing = new SceneObject("Wing", model.Transform).AddComponent<Animator>();
        var delayed = new SceneObject("Later", model.Transform);
        delayed.AddComponent<DelayPlay>();

        // Called while the model is in Stand2, SetHeroStand leaves the wing's animator running at
        // speed 1. Called from Idle below, it moves the model to Stand and stops the wing at speed
        // 0.
        Enter("Stand2");
        HeroModuleForLua.SetHeroStand(model.Transform);
        Assert.Equal(1, wing.Speed);

        Enter("Idle");
        HeroModuleForLua.SetHeroStand(model.Transform);
        Step();
        Assert.True(animator.GetCurrentState().IsName("Stand"));
        Assert.Equal(0, wing.Speed);
        Assert.True(looping.IsAlive());
        // Both particle systems are still alive, the burst as well as the looping one; the child
        // that carries DelayPlay is the one that is gone.
        Assert.True(burst.IsAlive());
        Assert.False(delayed.IsAlive());
    }

    [Fact]
    public void ACardsDepthsAreScaledHiddenWidgetsIncludedAndItsRiseStartsWhereItStands()
    {
        var card = new SceneObject("Card");
        card.Transform.LocalPosition = new Vector3(10, 20, 0);
        var shown = new SceneObject("Name", card.Transform).AddComponent<Label>();
        var hidden = new SceneObject("Stars", card.Transform).AddComponent<Label>();
        // Hidden before the depths are scaled, so a search that passes over inactive children
        // would leave this depth at 5 instead of 10.
        hidden.SceneObject.SetActive(false);
        (shown.Depth, hidden.Depth) = (3, 5);
        var rise = card.AddComponent<PositionTweener>();
        // The tween in group 4 gets its ends from the card's position, y 20 to y 24. The one in
        // group 1 sits on the same object and must stay untouched.
        rise.Group = 4;
        var other = card.AddComponent<PositionTweener>();
        other.Group = 1;

        HeroModuleForLua.HeroCardDepthAdjust(card.Transform, 2);
        HeroModuleForLua.UpdateHeroCardTweenParam(card.Transform);

        Assert.Equal((6, 10), (shown.Depth, hidden.Depth));
        Assert.Equal((new Vector3(10, 20, 0), new Vector3(10, 24, 0)), (rise.From, rise.To));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (other.From, other.To));
    }

    [Fact]
    public void TheServerChargesForAHealWhatTheHeroScreenShows()
    {
        // The army panels' cure price differs here, so a server that charged it would part from the screen.
        const string Constants = """
            <GlobalConstant>
              <Constant GlobalID="6" Key="Hero_ReGem" Value="7" />
              <Constant GlobalID="8" Key="HeroCureGem" Value="10" />
            </GlobalConstant>
            """;
        // The same text is loaded twice: here into the client's asset data, which GetHeroReliveGem
        // reads, and below into a table of its own that is handed to Revive.
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.GlobalConstant,
            new TextAsset("", Encoding.UTF8.GetBytes(Constants))
        );
        var table = new AssetData_GlobalConstant();
        table.Parse(Constants);
        var account = new Account
        {
            Heroes = [new HeroRecord { Id = 4, CureComplete = 100 }, new HeroRecord { Id = 3, CureComplete = 100 }],
            Values = { [PlayerValue.Credit] = 50 },
        };

        Assert.Equal(ArmyFeature.Accepted, ArmyFeature.Revive(account, [3, 4], now: 0, table));

        // Pins the price to 7, so that the two sides cannot agree on a wrong one. Two heroes then
        // leave 50 - 14 = 36 credits, where the other price would leave 30.
        Assert.Equal(7, HeroModuleForLua.GetHeroReliveGem());
        Assert.Equal(50 - 2 * HeroModuleForLua.GetHeroReliveGem(), account.Values[PlayerValue.Credit]);
    }
}
