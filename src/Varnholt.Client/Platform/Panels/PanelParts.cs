namespace Varnholt.Client;

/// <summary>Reaches the parts that the platform's panels need of their templates.</summary>
internal static class PanelParts
{
    /// <summary>Each name may lie at any depth below the one before.</summary>
    /// <exception cref="InvalidOperationException">The template lacks the part.</exception>
    public static SceneObject Part(this SceneObject root, params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
            root =
                root.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException(
                    $"{root.Name} has no {name}."
                );
        return root;
    }

    public static void SetLabel(this SceneObject part, string? text) => part.GetComponent<Label>()?.Text = text ?? "";
}
