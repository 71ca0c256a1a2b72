/*
 * Opens the widgets workshop through a script and goes through its tabs, trying the controls with
 * the pointer. Many controls announce what happened in one shared label, WidgetsPage/Report, and
 * UntilReported waits for its text; other results are read from the controls themselves. The tabs
 * are opened from left to right, and each step needs its own tab to be showing. The last tab is
 * about models inside the UI: how they are cut at a panel's edge and drawn beneath a message.
 */
using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The game's own controls on their workshop panel, a tab at a time.</summary>
internal static partial class WidgetsScenario
{
    [Scenario("widgets")]
    private static async Task EveryControlAnswersThePointer(Game game)
    {
        await game.LogIn();
        await game.UntilHidden("LoadingPanel");
        LuaSystem.RunScript("require('workshop.widgets'); CWidgetsPage:Show()");
        // The carousel's first report shows that the panel is up. The emoji atlas is taken from a
        // label on that panel, so it can't be fetched earlier.
        await UntilReported(game, "Centred: sword");
        UIEmojiWrapper.Instance.Init(game.Find<UIEmojiLabel>("WidgetsPage/Chat").emAtlas);

        await ScrollTheLedger(game);
        await WrapCentreAndPage(game);
        await OpenTab(game, 2, "Controls");
        await MakeChoices(game);
        await PickAmounts(game);
        await OpenTab(game, 3, "Effects");
        await PlayEffects(game);
        await OpenTab(game, 4, "Stage");
        await CutModelsAtTheEdge(game);
        await ReorderTheBarracks(game);
    }

    /// <summary>
    /// The label holds one text at a time and must match in full, so wait for a report before the
    /// next action replaces it.
    /// </summary>
    private static Task UntilReported(Game game, string text) =>
        game.Until(() => game.Text("WidgetsPage/Report") == text, seconds: 5, $"the report '{text}'");

    /// <summary>
    /// Also checks that the tag to the left has lost its highlight. This is why the number starts
    /// at 2 and why the tabs are best opened in ascending order: opening 3 checks tag 2.
    /// </summary>
    private static async Task OpenTab(Game game, int number, string page)
    {
        await game.Tap($"WidgetsPage/Tag{number}");
        await game.UntilShown($"WidgetsPage/{page}");
        Assert.True(game.IsShown($"WidgetsPage/Tag{number}/HighLightSp"));
        Assert.False(game.IsShown($"WidgetsPage/Tag{number - 1}/HighLightSp"));
    }

    private static async Task MakeChoices(Game game)
    {
        await game.Tap("Controls/Swift");
        await UntilReported(game, "Pace: Swift");
        // The paces exclude each other, so choosing Swift must clear Slow.
        Assert.False(game.Find<UIToggleEx>("Controls/Slow").value);

        await game.Tap("Controls/Sound");
        await game.Tap("Controls/Switch");
        Assert.True(game.Find<UICustomCheckBoxHelp>("Controls/Sound").IsSelect);
        // The knob slides, so its exact resting place is waited for.
        await game.Until(() => game.Find("Switch/Knob").Transform.LocalPosition.X == -53, seconds: 1);

        // Less can't take the amount below 0, and More then adds 5 at a time.
        foreach (var (button, shown) in new[] { ("Less", "0"), ("More", "5"), ("More", "10") })
        {
            await game.Tap($"Controls/Amount/{button}");
            Assert.Equal(shown, game.Text("Controls/Amount/Value"));
        }
        await game.Tap("Season/More");
        await UntilReported(game, "Season: Summer");
        await game.Tap("Controls/Favourite");
        Assert.True(game.IsShown("Favourite/Mark"));

        // The hint shows while the pointer is held down and goes away after the release, so press
        // and release are separate steps here.
        await game.PressAt(game.PointOf("Controls/Hint"));
        Assert.True(game.IsShown("WidgetsPage/Tooltip/Frame"));
        await game.Release();
        await game.UntilHidden("WidgetsPage/Tooltip/Frame", seconds: 1);
    }

    private static async Task PickAmounts(Game game)
    {
        // The drag picks 6, and one tap on More makes it 7 of at most 13.
        await game.Drag("Troops/Thumb", new Vector2(120, 0));
        await UntilReported(game, "Troops: 6");
        await game.Tap("Troops/More");
        Assert.Equal("7/13", game.Text("Troops/ProNum"));

        await game.Tap("Controls/Heal");
        // Once health is full the button has nothing left to do: it must be drawn with the grey
        // shader and refuse input.
        await game.Until(() => game.Find<UIProgressBarEx>("Controls/Health").value == 1, seconds: 2);
        var heal = game.Find<UISprite_Gray>("Controls/Heal");
        Assert.Equal("UI/Sprite/Gray", heal.material?.Shader.Name);
        Assert.False(heal.GetComponent<UIButtonEx>()!.IsEnabled);

        await game.Tap("Amounts/Toggle");
        await game.UntilShown("Art/Grey");
        // A picture that loads must not show the failure icon, while the missing one must show
        // that very texture and not stay empty.
        Assert.NotSame(TextureEx.IconFailed, game.Find<Picture>("Art/Grey").Texture);
        Assert.Same(TextureEx.IconFailed!, game.Find<Picture>("Art/Missing").Texture);
        await game.Shot("controls");
        await game.Tap("Art/Hide");
        await game.UntilHidden("Art/Grey", seconds: 1);
    }

    private static async Task PlayEffects(Game game)
    {
        await game.Tap("Effects/Tale");
        await UntilReported(game, "Skipped");
        var ripening = game.Find<Sprite>("Effects/Ripening");
        // Each harvest adds 300. The purse counts up, so right after the tap it must not show the
        // total yet, and it has a second to reach it.
        foreach (var total in new[] { "1,200", "1,500" })
        {
            await game.Tap("Effects/Earn");
            Assert.NotEqual(total, game.Text("Purse/Label"));
            Assert.True(ripening.FillAmount < 1 && RisingGains(game) > 0, "A harvest ripens and its gain rises.");
            if (total == "1,200")
                await game.Shot("earning");
            await game.Until(() => game.Text("Purse/Label") == total, seconds: 1);
        }
        // Waits for the ripening and the risen copies to finish, which may take longer than the
        // purse.
        await game.Until(() => ripening.FillAmount == 1 && RisingGains(game) == 0, seconds: 2);
        await game.Tap("Effects/Train");
        await game.UntilShown("Experience/Level");
        Assert.Equal(0.35f, game.Find<ProgressBar>("Effects/Experience").Value);

        await game.Tap("Turns/Card");
        await game.Until(() => game.Find<Sprite>("Card/Face").Image == "chest_open", seconds: 1);
        // The place is noted before the tap, because Quest1 disappears afterwards. Quest2 must
        // then move up to within a pixel of it.
        var gap = game.PointOf("Effects/Quest1");
        await game.Tap("Effects/Quest1");
        await game.Until(
            () => game.TryFind("Effects/Quest1") is null && Vector2.Distance(game.PointOf("Effects/Quest2"), gap) < 1,
            seconds: 1
        );

        var swell = game.Find("Keyframes/Swell").Transform;
        await game.Tap("Keyframes/Swell");
        // Comparing with the exact scale waits for the end of the animation and not for a size on
        // the way. The second tap plays it back to 1.
        await game.Until(() => swell.LocalScale.X == 1.25f, seconds: 1);
        await game.Shot("effects");
        await game.Tap("Keyframes/Swell");
        await game.Until(() => swell.LocalScale.X == 1, seconds: 1);
        Assert.True(game.PointOf("Chat/#wow").Y < game.PointOf("Chat/#joy").Y, "Emoji wrap with their text.");
    }

    /// <summary>The copies of the gain that are still on their way up; the hidden original is not one.</summary>
    private static int RisingGains(Game game) =>
        game.Find("Effects/Counters")
            .Transform.Children.ToArray()
            .Count(child => child.SceneObject.ActiveSelf && child.SceneObject.Name.StartsWith("Gain"));

    /// <summary>
    /// Drags the view so that the models meet its edge, then checks that their materials have
    /// received the panel's clipping values and place in the drawing order.
    /// </summary>
    private static async Task CutModelsAtTheEdge(Game game)
    {
        var view = game.Find<Panel>("Window/View");
        await game.Drag("Window/View", new Vector2(-105, 0), frames: 30);
        await game.Seconds(2);
        var knight = game.Find<Renderer>("Window/Knight");
        Assert.Contains("UI_CLIP", knight.Material!.Keywords);
        // The first two numbers of the clip range are the lower corner of the view.
        Assert.Equal(view.WorldBox.Min, KVEngineUtil.GetObjectVectorParam(knight, "_ClipRange0").AsVector2());
        Assert.Equal(game.Find<Widget>("Window/Order").Batch!.RenderQueue, knight.Material.RenderQueue);
        // The last number is two divided by the view's height, so a view 4 units high gives 0.5.
        // It is compared to three decimals.
        Assert.Equal(
            2 / view.WorldBox.Size.Y,
            game.Find<Renderer>("Window/Smoke").Material!.GetVector("_ClipRange0").W,
            3
        );
        Assert.Equal(3, game.Find("Yard/Squad").GetComponentsInChildren<NodeAgent>().Length);
    }

    private static async Task ReorderTheBarracks(Game game)
    {
        // Holding the button repeats the order. How often depends on the frames that fit into 0.6
        // seconds, so 3 to 6 are accepted.
        await game.Hold("Queue/12", seconds: 0.6f);
        Assert.Matches("Training [3-6] of soldier 12", game.Text("WidgetsPage/Report"));

        // The soldier is let go after 270 but settles at 240, the position of its new place.
        await game.Drag("Queue/11", new Vector2(270, 0));
        await UntilReported(game, "Soldier 11 stands at place 3");
        await game.Until(() => game.Find("Queue/11").Transform.LocalPosition.X == 240, seconds: 2);
        // Dropped on the post, the soldier must leave the queue and become a child of the post.
        await game.Drag("Queue/15", "Stage/Post");
        await game.Until(() => game.TryFind("Queue/15") is null && game.Find("Stage/Post").Transform.ChildCount == 2);
        await game.Shot("stage");
        await AMessageCoversTheModels(game);
    }

    /// <summary>The squad's pooled soldiers and the knight are drawn in their panel's turn, and behind the UI's plane.</summary>
    private static async Task AMessageCoversTheModels(Game game)
    {
        TipFunctionPanel.ShowMsg("A long message that passes over the squad");
        await game.Until(() => game.IsShown("Toast/Frame"));
        await game.Shot("message");
        // Read after the message is shown, since the label needs a batch before it has a render
        // queue.
        var message = game.Find<Widget>("Toast/Label").Batch!.RenderQueue;
        Renderer[] models =
        [
            .. game.Find("Yard/Squad").GetComponentsInChildren<Renderer>(),
            game.Find<Renderer>("Window/Knight"),
        ];
        // Three soldiers and the knight make at least 4. Without this check the test below would
        // pass with the knight alone.
        Assert.True(models.Length > 3, "The squad's three soldiers are there.");
        Assert.All(
            models,
            model =>
            {
                // Lower render queues are drawn first, so the message covers models whose number
                // is smaller than its own.
                Assert.True(
                    model.Material!.RenderQueue < message,
                    $"{model.SceneObject.Path} is drawn after the message"
                );
                Assert.True(model.Transform.Position.Z > 0, $"{model.SceneObject.Path} stands before the UI's plane");
            }
        );
    }
}
