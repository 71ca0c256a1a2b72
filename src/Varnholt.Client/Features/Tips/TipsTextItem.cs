namespace Varnholt.Client;

/// <summary>A line of text on a background that can be fitted round it.</summary>
[Scriptable]
public sealed class TipsTextItem : Component
{
    public Label? Label;
    public Sprite? Background;

    /// <summary>The room round the text: left, bottom, right, top.</summary>
    public Vector4 Margin;

    private string text = "";
    private Color textColor = Color.White;

    public string Text
    {
        get => text;
        set
        {
            text = value;
            Refresh();
        }
    }

    public Color TextColor
    {
        get => textColor;
        set
        {
            textColor = value;
            Label?.Color = value;
        }
    }

    /// <summary>A new width makes the label's height follow its text.</summary>
    public int LineWidth
    {
        get => Label?.Width ?? 0;
        set
        {
            if (Label is not null && Label.Width != value)
                (Label.Overflow, Label.Width) = (TextOverflow.ResizeHeight, value);
        }
    }

    /// <summary>Shows the text, and sends "OnItemChanged" to this object and all above it.</summary>
    public void Refresh()
    {
        Label?.Text = text.Trim().Replace(@"\n", "\n");
        Label?.Color = textColor;
        for (var at = Transform; at is not null; at = at.Parent)
            at.SceneObject.SendMessage("OnItemChanged", SceneObject);
    }

    public void UpdateSize()
    {
        if (Label is null || Background is null)
            return;
        Label.FitToContent();
        Background.Size = Label.Size + new Vector2(Margin.X + Margin.Z, Margin.Y + Margin.W);
        var y = Background.Height / 2 - Margin.W - Label.Height / 2;
        Label.Transform.LocalPosition = new Vector3(
            Margin.X - Background.Width / 2,
            y,
            Label.Transform.LocalPosition.Z
        );
    }

    protected override void OnWake() => (text, textColor) = (Label?.Text ?? text, Label?.Color ?? textColor);
}
