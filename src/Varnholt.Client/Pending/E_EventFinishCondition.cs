/*
 * Fixes two condition numbers, 1 and 3; the default 0 matches neither.
 */
namespace Varnholt.Client;

public enum E_EventFinishCondition
{
    MoveEnd = 1,
    ActionEnd = 3,
}
