/*
 * Defines a panel type and two ways of opening it, with ConsrotaiBase as the zero default.
 */
namespace Varnholt.Client;

public class BigWorldFortressInfoPanel : PanelLogic
{
    public enum E_OpenType
    {
        ConsrotaiBase,
        BigWorldMain,
    }
}
