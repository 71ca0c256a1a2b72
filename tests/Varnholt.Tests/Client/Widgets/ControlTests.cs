/*
 * Tests single controls: grey sprites, the number picker, progress bars, tick marks, toggle
 * groups, tab bars, emoji labels and the binding of renderers to a widget's place in the drawing
 * order. Most tests set fields, run a frame or two and then read the control's values or the
 * geometry and materials built for it. The picker tests share NewPicker, which joins a picker to a
 * slider on the same object, so that a change of either shows in the other.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class ControlTests : WidgetTest
{
    [Fact]
    public void EachGreySpriteKeepsItsOwnTexture()
    {
        var (first, second, doomed) = (Add<UISprite_Gray>(), Add<UISprite_Gray>(x: 200), Add<UISprite_Gray>());
        second.Atlas = new Atlas { Texture = new Texture(64, 32, TextureFormat.Rgba32), Images = Atlas.Images };
        foreach (var sprite in new[] { first, second, doomed })
            sprite.SetGray();
        // The doomed sprite uses the same atlas as the first. Destroying it before the frame is
        // drawn must not take the grey material away from the sprite that remains.
        Lifetime.DestroyNow(doomed.SceneObject);
        Step();

        Assert.Same(Atlas.Texture, first.Batch!.Material.MainTexture);
        Assert.Same(second.Atlas.Texture, second.Batch!.Material.MainTexture);
        Assert.Equal("UI/Sprite/Gray", second.Batch.Material.Shader.Name);
    }

    [Fact]
    public void APickerGivesBackTheNumberItWasSetTo()
    {
        var picker = NewPicker();
        // Goes through each number for maxima from 1 to 59. A number becomes the fraction number /
        // maximum on the slider and is then turned back by rounding up, where a tiny float error
        // could give one too many. The loop would catch that.
        for (picker.maxNum = 1; picker.maxNum < 60; picker.maxNum++)
        {
            for (var number = 0; number <= picker.maxNum; number++)
            {
                picker.curNum = number;
                picker.UpdateValue();
                Assert.Equal(number, picker.curNum);
            }
        }

        (picker.maxNum, picker.curNum, picker.stepNum) = (0, 0, 3);
        PointerRouter.Click(picker.m_pRightBtn!);
        Assert.Equal((1, 1f), (picker.curNum, picker.GetComponent<UISliderEx>()!.value));
    }

    [Fact]
    public void APickerRoundsUpAndKeepsToItsLimit()
    {
        var picker = NewPicker();
        var slider = picker.GetComponent<UISliderEx>()!;
        (picker.maxNum, picker.isLimit, picker.limitNum) = (7, true, 5);
        picker.onLimitMaxChangeFun.Script = "Note('limit')";
        LuaSystem.Instance();

        // 0.5 * 7 = 3.5 is rounded up to 4. Next, 0.9 * 7 = 6.3 becomes 7, is cut to the limit of
        // 5, and the slider is pulled back to 5 / 7 while the limit script runs.
        slider.value = 0.5f;
        Assert.Equal(4, picker.curNum);
        slider.value = 0.9f;
        Assert.Equal((5, 5 / 7f, "limit"), (picker.curNum, slider.value, Notes));
    }

    [Theory]
    [InlineData(UICustomSliderHelp.E_ProNumType.CurToMax, 12345, 20000, "12345/20000")]
    [InlineData(UICustomSliderHelp.E_ProNumType.Percent, 1, 4, "25%")]
    [InlineData(UICustomSliderHelp.E_ProNumType.CurValue, 12345, 20000, "12,345")]
    [InlineData(UICustomSliderHelp.E_ProNumType.Add, 1234567, 2000000, "+1,234,567")]
    public void APickersLabelShowsItsNumberAndADragWritesItWithoutAString(
        UICustomSliderHelp.E_ProNumType kind,
        int number,
        int most,
        string shown
    )
    {
        var picker = NewPicker(withLabel: true);
        var (slider, label) = (picker.GetComponent<UISliderEx>()!, picker.Transform.FindComponent<Label>("ProNum")!);
        (picker.ProNumType, picker.maxNum, picker.curNum) = (kind, most, number);
        picker.UpdateProNum();
        Assert.Equal(shown, label.Text);

        // The label's buffer takes the longest text once.
        (slider.value, slider.value) = (0.75f, 0.25f);
        // Counts the bytes allocated by this thread alone. Both slider changes run the whole path
        // from slider to number to label, so a string made anywhere on it fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        slider.value = 0.75f;
        slider.value = 0.5f;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each maximum in the data is even, so half of it is whole and rounding up plays no part.
        Assert.Equal(most / 2, picker.curNum);
    }

    [Fact]
    public void ASteppedBarSnapsAndStillGlidesToItsTarget()
    {
        var bar = Add<UIProgressBarEx>();
        (bar.numberOfSteps, bar.value) = (5, 0.3f);
        Assert.Equal(0.25f, bar.value);
        bar.PlayAnimateBg(1);
        StepSeconds(1);
        Assert.Equal((1f, false), (bar.value, bar.IsAnimate()));
    }

    /// <summary>
    /// Marks stand only inside the bar. Spaced 500 apart, 400 has none and 5000 has nine, from 500
    /// to 4500. 10001 fits a spacing of 1000, with the tenth mark just inside the end. 12000 would
    /// have eleven at that spacing, so nine means it has grown wider again. Each mark is one quad
    /// of four vertices.
    /// </summary>
    [Theory]
    [InlineData(400, 0)]
    [InlineData(5000, 9)]
    [InlineData(10001, 10)]
    [InlineData(12000, 9)]
    public void TickMarksThinOutOnLargeBars(float health, int marks)
    {
        var staff = Add<BloodStaff>();
        staff.staffValue = health;
        Step();
        Assert.Equal(marks * 4, staff.Geometry.Vertices.Count);
    }

    [Fact]
    public void AMarksCornersGoRoundFromItsLeftBottomAndHangFromTheTop()
    {
        var staff = Add<BloodStaff>();
        List<Vector3> handedOn = [];
        // The vertices are copied into a list of the test's own while the callback runs, and the
        // callback is set before the frame that builds them.
        staff.Filled = (_, geometry) => handedOn.AddRange(geometry.Vertices);
        staff.staffValue = 5000;
        Step();

        // The first mark is short, at a tenth of the width; the fifth is long and wide, in the middle.
        Assert.Equal([new(-40.5f, 0, 0), new(-39.5f, 0, 0), new(-39.5f, 50, 0), new(-40.5f, 50, 0)], handedOn.Take(4));
        // Sixteen vertices are the four marks before the fifth. Both kinds of mark end at the top,
        // 50; a short one reaches down to 0 and a long one to -48.
        Assert.Equal([new(-1, -48, 0), new(1, -48, 0), new(1, 50, 0), new(-1, 50, 0)], handedOn.Skip(16).Take(4));
    }

    [Fact]
    public void AGroupReportsTheToggleThatGoesOffFirst()
    {
        for (var i = 0; i < 2; i++)
        {
            var toggle = Add<Widget>(x: 200 * i).SceneObject.AddComponent<UIToggleEx>();
            (toggle.group, toggle.startsActive, toggle.bUseLua) = (2, i == 0, true);
            // LastCtrl is the toggle whose script is running, so each note gives its number and
            // the value it has just taken.
            toggle.luaFunction = $"Note('{i}' .. tostring(LuaHelp.LastCtrl.value))";
        }
        Click(200, 0);
        // The second click falls on the toggle that is already on. A group keeps it on, so no
        // further note appears.
        Click(200, 0);
        Assert.Equal("0true 1false 0false 1true", Notes);
    }

    [Fact]
    public void HiddenTabsAreLockedAndTheSelectedOneIgnoresClicks()
    {
        var bar = Add<UICustomTagPageHelp>();
        bar.m_Grid = Add<GridLayout>(bar);
        for (var number = 1; number <= 6; number++)
            UITree.AddChild(UITree.AddChild(bar.m_Grid.SceneObject, $"Tag{number}"), "PointIconSp");
        var selected = new List<int>();
        (bar.TagPageType, bar.onTagClickAction) = (UICustomTagPageHelp.E_TagPageType.Type1, selected.Add);

        bar.JumpIndex(3);
        bar.SetTagActive(2, false);
        bar.TagCount = 4;
        // The clicks go straight to the tab objects, without a search by position. Tab 2 is hidden
        // and 3 is already selected, so only 4 is heard after the jump to 3. Tabs 5 and 6 fall
        // away through TagCount.
        foreach (var number in new[] { 2, 3, 4 })
            PointerRouter.Click(bar.GetTagTarget(number)!.SceneObject);

        Assert.Equal([3, 4], selected);
        Assert.Equal(["Tag1", "Tag3", "Tag4"], bar.m_Grid.OrderedChildren().Select(tab => tab.SceneObject.Name));
    }

    [Fact]
    public void EmojiLieOnTheirOwnBlanks()
    {
        Atlas.Images.AddRange([new AtlasImage { Name = ":)" }, new AtlasImage { Name = "#joy" }]);
        UIEmojiWrapper.Instance.Init(Atlas);
        var label = Add<UIEmojiLabel>(width: 600, height: 20);
        (label.Overflow, label.Effect) = (TextOverflow.Clamp, TextEffect.Outline);
        label.reText = "a :) [FF0000]b[-] #joy :) #joy\n:)";
        Step();

        // The glyphs are a, a blank, b, a blank and two fillers, a blank, and a blank again.
        int[] glyphs = [1, 3, 6, 7];
        var emoji = label.Transform.Children.ToArray();
        // A glyph has four vertices, so its index times 4 is its first corner. Spaces and colour
        // tags take no glyph, which is why b is number 2. The fifth emoji has no drawn glyph and
        // is left out of this loop.
        for (var i = 0; i < glyphs.Length; i++)
            Assert.Equal(label.Geometry.Vertices[glyphs[i] * 4].X + 400 / 24f, emoji[i].LocalPosition.X, 2);
        Assert.Equal([true, true, true, true, false], emoji.Select(face => face.SceneObject.ActiveSelf));
    }

    [Fact]
    public void BoundRenderersKeepTheOrderOfTheirQueues()
    {
        var binder = Add<BindRenderQueueToWidget>();
        (binder.bindTarget, binder.OrderSort) = (Add<SortingWidget>(), BindRenderQueueToWidget.EOrderType.Back);
        var renderers = Array.ConvertAll(
            [3100, 3050, 3050],
            queue =>
            {
                var renderer = Add<MeshRenderer>(binder);
                renderer.Material = new Material(Shader.Unlit) { RenderQueue = queue };
                return renderer;
            }
        );
        Step(2);
        // All three materials are given the widget's own queue, so their former difference has to
        // live on in the sorting order: the two with 3050 share 0 and the one with 3100 gets -1.
        Assert.Equal([-1, 0, 0], renderers.Select(renderer => renderer.SortingOrder));
        Assert.All(
            renderers,
            renderer => Assert.Equal(binder.bindTarget.Batch!.RenderQueue, renderer.Material!.RenderQueue)
        );
    }

    [Fact]
    public void AModelThatArrivesLaterIsBoundAndOneThatLeavesGetsItsOwnOrderBack()
    {
        var binder = Add<BindRenderQueueToWidget>();
        binder.bindTarget = Add<SortingWidget>();
        Step(2);
        // The binder has already run when this renderer is added, so it must notice new children
        // later on, not just at its start.
        var soldier = Add<MeshRenderer>(binder);
        soldier.Material = new Material(Shader.Unlit) { RenderQueue = 2000 };
        Step(2);
        var bound = binder.bindTarget.Batch!.RenderQueue;
        Assert.Equal(bound, soldier.Material.RenderQueue);

        // Out of the binder's tree the renderer must get back 2000, the queue it had before it was
        // bound.
        soldier.Transform.SetParent(null);
        Step(2);
        Assert.Equal(2000, soldier.Material.RenderQueue);
    }

    /// <summary>
    /// Builds a slider and a picker on one object, with a separate widget as the right button. The
    /// label is added before the step, so that it is there when the picker starts, and under the
    /// name "ProNum", by which it is found.
    /// </summary>
    private UICustomSliderHelp NewPicker(bool withLabel = false)
    {
        var picker = Add<UISliderEx>().SceneObject.AddComponent<UICustomSliderHelp>();
        if (withLabel)
            new SceneObject("ProNum", picker.Transform).AddComponent<Label>();
        (picker.SliderType, picker.m_pRightBtn) = (UICustomSliderHelp.E_SliderType.Type2, Add<Widget>().SceneObject);
        Step();
        return picker;
    }
}
