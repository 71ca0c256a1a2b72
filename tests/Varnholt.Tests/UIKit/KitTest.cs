/*
 * Gives the UI tests a screen root, an image to draw, and short ways to build widgets and feed the
 * mouse. The pointer helpers queue an input and run a frame at once, so its effects can be checked
 * when they return. PressAt and Release are used apart when something must happen while the button
 * is down.
 */
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>A screen of the design size with a UI root, on which one UI unit is one pixel.</summary>
public abstract class KitTest : EngineTest
{
    protected KitTest() => Root = ScreenRoot.Create("UI", Layers.IndexOf("UI"));

    protected ScreenRoot Root { get; }

    /// <summary>A 64 pixel texture whose left half is the image "frame", with a border of 8.</summary>
    protected Atlas Atlas { get; } =
        new()
        {
            Texture = new Texture(64, 32, TextureFormat.Rgba32),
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

    /// <summary>
    /// Without a parent the new object goes below the root. The position is relative to the parent,
    /// and the size matters only for widgets.
    /// </summary>
    protected T Add<T>(Component? parent = null, float x = 0, float y = 0, int width = 100, int height = 100)
        where T : Component, new()
    {
        var added = UITree.AddChild<T>((parent ?? Root).SceneObject, typeof(T).Name);
        added.Transform.LocalPosition = new Vector3(x, y, 0);
        (added as Widget)?.Size = new Vector2(width, height);
        if (added is Sprite sprite)
            (sprite.Atlas, sprite.Image) = (Atlas, "frame");
        return added;
    }

    protected static void MoveTo(float x, float y)
    {
        // Shifts from the middle of the screen, where the root's origin lies, so the numbers match
        // those given to Add for children of the root.
        InputFeed.MoveMouse(Screen.Size / 2 + new Vector2(x, y));
        Step();
    }

    protected static void PressAt(float x, float y, MouseButton button = MouseButton.Left)
    {
        // The move gets a frame of its own, so the pointer already rests on its target when the
        // button goes down.
        MoveTo(x, y);
        InputFeed.PressMouse(button);
        Step();
    }

    protected static void Release(MouseButton button = MouseButton.Left)
    {
        InputFeed.ReleaseMouse(button);
        Step();
    }

    /// <summary>
    /// Takes three frames: move, press and release.
    /// </summary>
    protected static void Click(float x, float y, MouseButton button = MouseButton.Left)
    {
        PressAt(x, y, button);
        Release(button);
    }
}
