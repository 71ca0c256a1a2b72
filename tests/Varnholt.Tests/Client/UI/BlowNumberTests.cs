/*
 * Builds a small battle screen by hand and checks where a blow's number flies. The constructor
 * sets up the UI root, a tagged main camera and the scene panel's containers, then enters the
 * battle state. The test gives a hero a bar, lets the HUD controller place it, floats a number off
 * him and follows its height frame by frame against the top of his plate.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>A hero in battle with his plate on show, and the blows' numbers that the HUD controller floats off him.</summary>
public sealed class BlowNumberTests : NodeTest
{
    private readonly Widget texts;

    public BlowNumberTests()
    {
        var root = ScreenRoot.Create("_UIRoot", GameLayers.UI2D).SceneObject;
        var utility = root.AddComponent<UIUtility>();
        utility.rootPivotInstance = root.GetComponent<ScreenRoot>();
        utility.cameraInstance = root.GetComponentInChildren<Camera>();
        new SceneObject("Eye") { Tag = Camera.MainTag }
            .AddComponent<Camera>()
            .Transform.Position = new(0, 0, -40);

        var scene = new SceneObject("BattleScenePanel", root.Transform);
        // The object stays inactive until its three containers are set, so the panel does not
        // become active without them.
        scene.SetActive(false);
        var panel = scene.AddComponent<BattleScenePanel>();
        panel.FloatingTextContainer = texts = UITree.AddChild<Widget>(scene, "Texts");
        panel.HpProgressContainer = UITree.AddChild<Widget>(scene, "Bars");
        panel.MpProgressContainer = UITree.AddChild<Widget>(scene, "Bubbles");
        scene.SetActive(true);
        EnterState(EGameState.BATTLE);
    }

    [Fact]
    public void ABlowsNumberOnAHeroFliesWhollyAboveHisPlate()
    {
        var hero = NewHero();
        hero.createHpBar();
        var hud = BattleUIControllerForKit.Instance!;
        hud.UpdateProgressBarPos();
        var top = Assert.NotNull(hero.PlateTop);

        hud.CreateFloatingText(120, hero.displayNode!.Transform, E_FloatingText_Type.Hurt);
        // Infinity stays if no number is ever seen, and would pass the height check below, so the
        // finite check has to come first.
        var lowest = float.PositiveInfinity;
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            // A text that has landed is parked far off to the side.
            foreach (var popup in texts.Transform.Children)
                if (popup.LocalPosition.X < 9000)
                    lowest = MathF.Min(lowest, popup.LocalPosition.Y);
        }

        Assert.True(float.IsFinite(lowest), "No number was shown.");
        // The popup's position is taken as its centre, so half its height is subtracted to find
        // its foot.
        Assert.True(
            lowest - BlowRows.NumberHeight / 2 >= top.Y,
            $"The number's foot at {lowest - BlowRows.NumberHeight / 2} runs over the plate's top at {top.Y}."
        );
    }
}
