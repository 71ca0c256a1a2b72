namespace Varnholt.Client;

/// <summary>Builds panels that cover the whole screen, notches included, and count in its pixels.</summary>
internal static class PixelPanel
{
    /// <summary>None without a UI root.</summary>
    public static Panel? Create(string name)
    {
        if (UIUtility.Instance?.rootPivotInstance is not { } root)
            return null;
        var panel = UITree.AddChild<Panel>(root.SceneObject, name);
        panel.SetAnchor(Anchor.Fill);
        FitToPixels(panel);
        return panel;
    }

    public static void FitToPixels(Panel panel) =>
        panel.Transform.LocalScale = new Vector3(new Vector2(1 / UIUtility.screenScale), 1);

    public static Picture AddPicture(Panel panel, string name)
    {
        var picture = UITree.AddChild<Picture>(panel.SceneObject, name);
        picture.KeepsToSafeArea = false;
        picture.SetAnchor(Anchor.Fill);
        return picture;
    }
}
