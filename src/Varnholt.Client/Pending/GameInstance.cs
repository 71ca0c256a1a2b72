/*
 * Reports that nobody is typing and ignores UI camera and input calls.
 */
namespace Varnholt.Client;

public sealed partial class GameInstance
{
    private static bool IsTyping => false;

    private static void EnableUICamera() { }

    private static void ClearUIInput() { }
}
