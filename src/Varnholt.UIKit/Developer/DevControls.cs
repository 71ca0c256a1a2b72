namespace Varnholt.UIKit;

/// <summary>
/// Plain controls for developer screens, which need no template: call them in every frame in which they should show.
/// Rectangles are screen pixels from the top left.
/// </summary>
[RunIn(FramePhase.Last)]
public sealed class DevControls : Component
{
    private const int PanelDepth = 200000;
    private const int TextSize = 14;

    private static readonly Color ButtonColor = new(0.2f, 0.2f, 0.22f, 0.9f);

    private readonly List<(Picture Back, Label Text)> controls = [];
    private int used;
    private SceneObject? clicked;

    /// <summary>Whether one of the buttons is being held.</summary>
    public static bool IsInUse => Shared is { } shared && PointerRouter.IsPressed(shared.SceneObject);

    private static DevControls? Shared
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Shows a button and tells whether it has just been clicked.</summary>
    public static bool Button(Rect place, string text)
    {
        if (Next(place, Texture.White, ButtonColor, text, Color.White) is not { } control)
            return false;
        control.GetComponent<Collider>()!.Enabled = true;
        return Shared!.clicked == control;
    }

    public static void Label(Rect place, string text, Color color, Color background = default) =>
        Next(place, Texture.White, background, text, color);

    /// <summary>Shows a texture. A rectangle with a negative side reaches left or up.</summary>
    public static void Image(Rect place, Texture texture) => Next(place, texture, Color.White, "", default);

    protected override void OnLateFrame()
    {
        for (var i = used; i < controls.Count; i++)
            controls[i].Back.SceneObject.SetActive(false);
        (used, clicked) = (0, null);
    }

    private static SceneObject? Next(Rect place, Texture texture, Color background, string text, Color color)
    {
        if (ScreenRoot.Main is not { } root)
            return null;
        var shared = Shared ??= CreateUnder(root);
        if (shared.used == shared.controls.Count)
            shared.AddControl();
        var (back, label) = shared.controls[shared.used++];

        var center = new Vector2(place.Center.X, Screen.Height - place.Center.Y) - Screen.Size / 2;
        back.Transform.LocalPosition = new Vector3(center * root.UnitsPerPixel, 0);
        back.Size = label.Size = Vector2.Abs(place.Size) * root.UnitsPerPixel;
        (back.Texture, back.StateTint, label.Text, label.Color) = (texture, background, text, color);
        back.SceneObject.Name = text;
        back.SceneObject.SetActive(true);
        back.GetComponent<Collider>()!.Enabled = false;
        return back.SceneObject;
    }

    private static DevControls CreateUnder(ScreenRoot root)
    {
        var panel = UITree.AddChild<Panel>(root.SceneObject, nameof(DevControls));
        panel.Depth = PanelDepth;
        return panel.SceneObject.AddComponent<DevControls>();
    }

    private void AddControl()
    {
        var back = UITree.AddChild<Picture>(SceneObject, "Control");
        PointerListener.Of(back).Clicked = control => clicked = control;
        var label = UITree.AddChild<Label>(back.SceneObject, "Text");
        (label.FontSize, label.UsesMarkup) = (TextSize, false);
        controls.Add((back, label));
    }
}
