/*
 * Accepts requests for the enabled, gray and normal looks without recording which came last.
 */
namespace Varnholt.Client;

public class UISprite_Gray : Sprite
{
    public void SetEnabled(bool isEnabled) { }

    public void SetGray() { }

    public void SetNormal() { }
}
