/*
 * Receives an Animator move callback and leaves the animator untouched.
 */
namespace Varnholt.Client;

public class EventDemo : Component
{
    public void OnCustomAnimatorMove(Animator animator) { }
}
