/*
 * Lists two movement rules; MoveAtAllSelfField is 0 and so the default.
 */
namespace KV9;

public enum E_MoveProxyType
{
    MoveAtAllSelfField,
    MoveAtEmptyOrSelfField,
}
