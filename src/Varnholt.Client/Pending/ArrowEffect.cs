/*
 * A component whose request to hide the magic area has no effect.
 */
namespace Varnholt.Client;

public class ArrowEffect : Component
{
    public void HideMagicArea(bool isForce) { }
}
