/*
 * Builds a grid of buttons under one panel and takes three figures from it in a fixed order. The
 * draw calls are read after the first step, the rebuilds over a second step in which nothing was
 * changed, and the bytes per frame once tweeners run on the first 100 buttons. The tweeners must
 * start last, since they would spoil the idle figure.
 */
using Varnholt.UIKit;

namespace Varnholt.Bench;

/// <summary>One panel of 250 buttons, each a sprite with a label on it.</summary>
internal static class UIBenchmark
{
    private const int Buttons = 250;
    private const int Columns = 16;
    private const int Tweeners = 100;

    [Benchmark("ui")]
    private static void Run(Report report)
    {
        var panel = UITree.AddChild<Panel>(ScreenRoot.Create("UI", Layers.IndexOf("UI")).SceneObject, "Panel");
        var atlas = new Atlas
        {
            Texture = new Texture(32, 32, TextureFormat.Rgba32),
            Images =
            [
                new AtlasImage
                {
                    Name = "frame",
                    Width = 32,
                    Height = 32,
                    Border = new Vector4(8),
                },
            ],
        };
        // ToList creates the buttons here; a lazy query would leave the panel empty at the first
        // step.
        var labels = Enumerable.Range(0, Buttons).Select(index => AddButton(panel, atlas, index)).ToList();
        Step();
        report.Figure("ui.draw_calls", panel.Batches.Length);

        // Rebuilds is a running count, so only its difference over the step is reported.
        var rebuilds = DrawPass.Rebuilds;
        Step();
        report.Figure("ui.idle_rebuilds", DrawPass.Rebuilds - rebuilds);

        for (var i = 0; i < Tweeners; i++)
            Animate(labels[i], i).Style = TweenStyle.PingPong;

        // One whole cycle shows every digit at every place, and lets the buffers reach their size.
        for (var frame = 0; frame < 4 * Clock.DefaultFrameRate; frame++)
            Step();
        report.Figure("ui.frame_bytes", Measure.BytesPer(Step));
    }

    private static void Step() => GameLoop.Step(Game.FrameSeconds);

    private static Label AddButton(Panel panel, Atlas atlas, int index)
    {
        var sprite = UITree.AddChild<Sprite>(panel.SceneObject, "Button");
        (sprite.Atlas, sprite.Image, sprite.Size) = (atlas, "frame", new Vector2(70, 36));
        // Sixteen columns 78 apart run from x = -585 to 585 and sixteen rows 44 apart from y =
        // -330 to 330, centred on the panel. Button 249 is at column 9, row 15, so (117, 330).
        sprite.Transform.LocalPosition = new Vector3(index % Columns * 78 - 585, index / Columns * 44 - 330, 0);
        var label = UITree.AddChild<Label>(sprite.SceneObject, "Label");
        (label.Text, label.Size, label.Effect) = ($"{index}", new Vector2(60, 24), TextEffect.Outline);
        return label;
    }

    private static Tweener Animate(Label label, int index)
    {
        var button = label.Transform.Parent!;
        // The 100 tweeners split into 20 of each kind. The first three act on the button, which
        // carries its label along; the last two act on the label alone.
        return (index % 5) switch
        {
            0 => PositionTweener.Begin(button.SceneObject, 1, button.LocalPosition + Vector3.Up * 4),
            1 => ScaleTweener.Begin(button.SceneObject, 1, new Vector3(0.8f)),
            2 => AlphaTweener.Begin(button.SceneObject, 1, 0.2f),
            3 => ColorTweener.Begin(label.SceneObject, 1, Color.Red),
            _ => CountTweener.Begin(label.SceneObject, 1, 999),
        };
    }
}
