/*
 * Finds named parts under a template's root and wires text, visibility and clicks to them. Named
 * lookups go through the Transform's Part, which throws when a name is missing, so a mismatched
 * template fails at once with both names in the message. The Layout helpers fill a list with
 * copies of one hidden template and clear it again.
 */
namespace Varnholt.Client;

/// <summary>Reaches the named parts that a screen's template must have.</summary>
internal static class PanelParts
{
    /// <summary>Each name may lie at any depth below the one before.</summary>
    /// <exception cref="InvalidOperationException">The template lacks the part.</exception>
    public static SceneObject Part(this SceneObject root, params ReadOnlySpan<string> names)
    {
        // Each part found becomes the root of the next search; with no names the root itself comes
        // back.
        foreach (var name in names)
            root = root.Transform.Part(name).SceneObject;
        return root;
    }

    /// <summary>
    /// Unlike SetText, this does nothing when the Label is missing; null text shows as empty.
    /// </summary>
    public static void SetLabel(this SceneObject part, string? text) => part.GetComponent<Label>()?.Text = text ?? "";

    public static void ShowText(this Label label, int textId) => label.Text = LangHandle.GetText(textId) ?? "";

    /// <summary>
    /// Assigns the handler, so binding the same control again replaces the earlier action.
    /// </summary>
    public static void WhenClicked(this Component control, Action clicked) =>
        PointerListener.Of(control.SceneObject).Clicked = _ => clicked();

    extension(Transform root)
    {
        public Transform Part(string name) =>
            root.FindDeep(name) ?? throw new InvalidOperationException($"{root.SceneObject.Name} has no part {name}.");

        public T Part<T>(string name)
            where T : Component =>
            root.Part(name).GetComponent<T>() ?? throw new InvalidOperationException(
                $"{name} of {root.SceneObject.Name} has no {typeof(T).Name}."
            );

        public void ShowPart(string name, bool isShown) => root.Part(name).SceneObject.SetActive(isShown);

        public void SetText(string name, int textId) => root.Part<Label>(name).ShowText(textId);

        /// <param name="captionId">The text of the button's child "Label".</param>
        public void BindButton(string name, Action clicked, int? captionId = null)
        {
            var button = root.Part(name);
            button.WhenClicked(clicked);
            if (captionId is { } caption)
                button.SetText("Label", caption);
        }
    }

    extension(Layout layout)
    {
        /// <summary>Adds a shown copy of a hidden template.</summary>
        public Transform AddCopy(SceneObject template, string name)
        {
            var copy = UITree.AddCopy(layout.SceneObject, template);
            copy.Name = name;
            copy.SetActive(true);
            return copy.Transform;
        }

        public void DestroyCopies(SceneObject template)
        {
            // Every child but the template goes, whoever added it. The array is a snapshot, since
            // destroying a child changes the list being walked.
            foreach (var child in layout.Transform.Children.ToArray().Where(child => child.SceneObject != template))
                Lifetime.DestroyNow(child.SceneObject);
        }
    }
}
