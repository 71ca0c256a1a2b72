namespace Varnholt.Client;

/// <summary>Small services for screens: calls to script tables, texts for numbers, and the paths of controls.</summary>
[Scriptable]
public static partial class UIToolsHelp
{
    private static Material? grayMaterial;

    /// <summary>
    /// The object, kept across scenes, that carries the UI's helper components, which the world's UI root makes as it
    /// wakes; none without one.
    /// </summary>
    public static SceneObject? UICustomHelpObj => SharedServices.Get<Live<UIUtility>>().Current?.HelperObject;

    public static Material GrayMaterial =>
        grayMaterial = grayMaterial.OrNull() ?? new Material(Shader.Find("UI/Sprite/Gray")!);

    public static void GrayMaterialClear()
    {
        grayMaterial?.MainTexture = null;
        grayMaterial = null;
    }

    /// <summary>The path of a control below its screen, such as "/Panel/Btn".</summary>
    public static string GetGameObjectPath(SceneObject go)
    {
        var path = "/" + go.Name;
        for (var above = go.Transform.Parent; above is not null && !IsScreen(above); above = above.Parent)
            path = "/" + above.SceneObject.Name + path;
        return path;
    }

    /// <summary>The object below the UI root that names joined by "." lead to.</summary>
    public static Transform? GetTargetByPath(string? strPath) =>
        string.IsNullOrEmpty(strPath)
            ? null
            : strPath.Split('.').Aggregate(UIUtility.GetUIRootNode(), (at, name) => at?.Find(name));

    /// <summary>Moves one object over another, as the UI camera sees them, and answers its new local position.</summary>
    public static Vector3 ScreenPosByTr(Transform pTarget, Transform pShowTr)
    {
        if (PointerRouter.EventCamera is { } camera)
            pShowTr.Position = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(pTarget.Position));
        return pShowTr.LocalPosition;
    }

    private static bool IsScreen(Transform at) =>
        at.SceneObject.Name
            is UIUtility.ResidentScreenName
                or UIUtility.DefaultScreenName
                or UIUtility.ReservedScreenName;
}
