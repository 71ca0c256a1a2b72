namespace KV9;

/// <summary>The keys that steer a camera. They are dead while the player types.</summary>
internal static class CameraKeys
{
    /// <summary>1 for right, -1 for left, 0 for both or neither.</summary>
    public static int Sideways => Axis(IsDown(Key.D) || IsDown(Key.Right), IsDown(Key.A) || IsDown(Key.Left));

    public static bool IsDown(Key key) => Input.IsKeyDown(key) && !TextInput.IsAnyFocused;

    public static int Axis(bool positive, bool negative) => (positive ? 1 : 0) - (negative ? 1 : 0);
}
