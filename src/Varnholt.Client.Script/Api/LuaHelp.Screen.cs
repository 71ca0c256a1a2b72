namespace Varnholt.Client;

public static partial class LuaHelp
{
    private const float DesignHeight = 720;

    /// <summary>In pixels.</summary>
    public static int width => Screen.Width;

    /// <summary>In pixels.</summary>
    public static int height => Screen.Height;

    /// <summary>In UI units; 0 without a UI.</summary>
    public static int UIWidth => (int)Math.Ceiling((double)UIHeight * Screen.Width / Screen.Height);

    /// <summary>In UI units; 0 without a UI.</summary>
    public static int UIHeight => ScreenRoot.Main?.ActiveHeight ?? 0;

    public static float UIScaleParam => ScreenRoot.Main is null ? 0 : Screen.Height / DesignHeight;

    /// <summary>Whether the device has screen borders to keep free.</summary>
    [NotScriptable]
    public static bool IsBlackSide() => DeviceModalsHelper.getInstance().IsBlackSide(out _);

    public static Vector2 GetBlackSidePix() =>
        DeviceModalsHelper.getInstance().IsBlackSide(out var size) ? size : Vector2.Zero;

    public static string UICameraHoveredObjectName() => PointerRouter.Hovered.OrNull()?.Name ?? "";

    public static Vector2 UICameraLastEventPos() => PointerRouter.LastPosition;

    /// <summary>Where the pointer of the latest event lies on a part of the UI, in the part's own units from its middle.</summary>
    public static Vector2 PointerOn(Transform? part) =>
        part.IsAlive() ? PointerRouter.PointOn(part!, PointerRouter.LastPosition) ?? Vector2.Zero : Vector2.Zero;

    public static void SetAlpha(EngineObject? obj, float a) => TransformOf(obj)?.GetComponent<Widget>()?.Alpha = a;

    public static void SetLabelAlignment(Label? label, TextAlignment alignment) =>
        label.OrNull()?.Alignment = alignment;

    public static void EnableUIDragScrollView(EngineObject? tr, bool enable) =>
        TransformOf(tr)?.GetComponent<ScrollHandle>()?.Enabled = enable;

    public static string TextStripSymbols(string? text) => Markup.Strip(text ?? "");

    public static void CopyClipboard(string? text) => Device.Clipboard.Text = text ?? "";
}
