/*
 * Reports a scene load as complete from the moment it is created.
 */
namespace Varnholt.Engine;

public class SceneLoad
{
    public float Progress => 1;

    public bool IsDone => true;
}
