/*
 * Answers null for Instance, so callers need a null check; ShowBox returns without invoking
 * onChoose.
 */
namespace Varnholt.Client;

public sealed class UpdatePanel : Component
{
    public static UpdatePanel? Instance => null;

    public void ShowBox(string title, string text, Action<bool>? onChoose, bool isHotFix) { }
}
