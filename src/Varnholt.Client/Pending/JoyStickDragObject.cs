/*
 * Instance reads as null, so callers need a null check before they start or stop the joystick.
 */
namespace Varnholt.Client;

public class JoyStickDragObject : Component
{
    public static JoyStickDragObject? Instance => null;

    public void initJoyStick() { }

    public void GoStopMove() { }
}
