/*
 * Opening builds a temporary panel under the screen root, with a widget that catches outside
 * clicks, a background and one label per item. Clicking a row closes the list and assigns Value,
 * whose setter updates the caption and tells the listeners. The list field is the only record of
 * the open panel: Open sets it and Close destroys the panel and clears it. Items are read while
 * opening, so later changes to them show at the next opening.
 */
namespace Varnholt.UIKit;

/// <summary>Shows the chosen one of several texts, and offers them all in a list when clicked.</summary>
public class PopupList : Component, IPointerHandler
{
    private const int ListDepth = 30000;
    private const int Padding = 8;

    public List<string> Items = [];

    /// <summary>Shows the chosen item; the list's rows copy its look.</summary>
    public Label? Caption;

    /// <summary>The list's background copies this sprite's look.</summary>
    public Sprite? Frame;
    public Color HighlightColor = Color.Yellow;
    public int RowHeight = 36;
    public ControlEvent Changed = new();

    private SceneObject? list;

    /// <summary>
    /// While the control is inactive a new value is only kept: OnEnable brings the caption up to
    /// date, and Changed is not raised for it. The text need not be among Items.
    /// </summary>
    [Stored]
    public string Value
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (!IsActiveAndEnabled)
                return;
            Caption.OrNull()?.Text = value;
            Changed.Invoke(this);
        }
    } = "";

    /// <summary>The place of the chosen item, or -1.</summary>
    public int Index
    {
        get => Items.IndexOf(Value);
        // An index out of range, such as -1, chooses the empty text.
        set => Value = Items.ElementAtOrDefault(value) ?? "";
    }

    public bool IsOpen => list.IsAlive();

    public void OnClick() => Open();

    public void Open()
    {
        if (IsOpen || Frame.IsMissing() || Caption.IsMissing())
            return;

        // The list hangs from the root so that no panel round the control clips it.
        var root = (ScreenRoot.Main?.Transform ?? Transform.Root).SceneObject;
        var panel = UITree.AddChild<Panel>(root, $"{SceneObject.Name}List");
        (list, panel.Depth) = (panel.SceneObject, ListDepth);
        var outside = UITree.AddChild<Widget>(list, "Outside");
        outside.SetAnchor(Anchor.Fill);
        PointerListener.Of(outside).Clicked = _ => Close();

        var background = AddBackground(panel, Frame);
        for (var i = 0; i < Items.Count; i++)
            AddRow(background, Caption, i);
    }

    public void Close()
    {
        Lifetime.Destroy(list);
        list = null;
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnEnable() => Caption.OrNull()?.Text = Value;

    /// <summary>
    /// The list is not a child of this object, so it would stay on screen if it were not closed
    /// here.
    /// </summary>
    protected override void OnDisable() => Close();

    private Sprite AddBackground(Panel panel, Sprite model)
    {
        // Measured in the panel's space, so that the box can be compared with the panel's own
        // below.
        var control = UITree.Measure(Transform, panel.Transform);
        var background = UITree.AddChild<Sprite>(panel.SceneObject, "Rows");
        (background.Atlas, background.Image, background.Color) = (model.Atlas, model.Image, model.Color);
        background.Pivot = Pivot.Top;
        background.Size = new Vector2(control.Size.X, Items.Count * RowHeight + 2 * Padding);
        var fitsBelow = control.Min.Y - background.Height >= panel.LocalBox.Min.Y;
        // Y grows upwards. A list that doesn't fit below goes above the control, pushed down if it
        // would pass the panel's top. With a panel from -360 to 360, a control from -300 to -264
        // and a height of 196, the bottom would be at -496, so the top becomes -264 + 196 = -68.
        var top = fitsBelow ? control.Min.Y : MathF.Min(control.Max.Y + background.Height, panel.LocalBox.Max.Y);
        background.Transform.LocalPosition = new Vector3(control.Center.X, top, 0);
        return background;
    }

    private void AddRow(Sprite background, Label model, int index)
    {
        var item = Items[index];
        var row = UITree.AddChild<Label>(background.SceneObject, item);
        (row.Font, row.FontSize, row.Color, row.Text) = (model.Font, model.FontSize, model.Color, item);
        (row.Size, row.Alignment) = (new Vector2(background.Width - 4 * Padding, RowHeight), TextAlignment.Left);
        // Counts down from the background's top edge, where its pivot lies, to the row's middle:
        // with a height of 36, -26 for the first row and -62 for the second.
        row.Transform.LocalPosition = new Vector3(0, -Padding - (index + 0.5f) * RowHeight, 0);

        var listener = PointerListener.Of(row);
        listener.Hovered = (_, isOver) => row.Color = isOver ? HighlightColor : model.Color;
        listener.Clicked = _ =>
        {
            // Closing comes first, so a Changed listener finds the list closed and may open it
            // again without this click closing it.
            Close();
            Value = item;
        };
    }
}
