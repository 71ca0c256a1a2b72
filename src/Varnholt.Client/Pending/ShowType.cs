/*
 * Names two kinds of display; NORMAL is 0 and so the default.
 */
namespace Varnholt.Client;

public enum ShowType
{
    NORMAL,
    MonsterAttackCity,
}
