/*
 * Takes a background texture in Init and keeps no reference, so Destroy has nothing to release.
 */
namespace Varnholt.Client;

public class CaputerBGPanel
{
    public void Init(Texture texture, bool bFlip, int depth) { }

    public void Destroy() { }
}
