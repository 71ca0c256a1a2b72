namespace Varnholt.Client;

/// <summary>A title with a subtitle that drifts down and removes itself.</summary>
[Scriptable]
public sealed class TipTileText : Component
{
    private const float LifeSeconds = 2;

    public float speed = 0.66f;

    /// <summary>The text id of the next title; below 1 the layout's own text stays.</summary>
    public static int NameID1 { get; set; } = -1;

    /// <summary>The same for the subtitle.</summary>
    public static int DescID1 { get; set; } = -1;

    protected override void OnWake()
    {
        Fill("MainTitleLb", NameID1);
        Fill("SubTitleLb", DescID1);
    }

    protected override void OnFirstFrame() => Lifetime.Destroy(SceneObject, LifeSeconds);

    protected override void OnFrame() => Transform.Translate(Vector3.Down * (Clock.DeltaTime * speed));

    private void Fill(string labelName, int textId)
    {
        if (Transform.FindDeep(labelName)?.GetComponent<Label>() is not { } label)
            return;
        label.UsesMarkup = true;
        if (textId > 0)
            label.Text = LangHandle.GetText(textId) ?? "";
    }
}
