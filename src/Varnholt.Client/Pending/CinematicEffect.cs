/*
 * Shares two static, nullable callbacks, so a later assignment replaces the earlier handler for
 * other instances too.
 */
namespace KV9;

public class CinematicEffect : Component
{
    public static Action? OnStartOver { get; set; }

    public static Action? OnEndOver { get; set; }

    public void PlayEnd() { }
}
