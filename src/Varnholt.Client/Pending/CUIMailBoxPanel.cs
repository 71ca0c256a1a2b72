/*
 * Exposes a nullable mailbox panel Instance and two calls with empty bodies.
 */
namespace Varnholt.Client;

public class CUIMailBoxPanel : PanelLogic
{
    public static CUIMailBoxPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void UpdateHeroResWdt() { }

    public void GetTechnicalText(int textid) { }
}
