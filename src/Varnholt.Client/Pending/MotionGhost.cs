/*
 * Stores a ghost switch, off by default, and a colour for the object it sits on.
 */
namespace Varnholt.Client;

public class MotionGhost : Component
{
    public bool openMotionGhost;

    public Color MotionColor;
}
