/*
 * Fixes its single value at 2, so the default value 0 has no name.
 */
namespace Varnholt.Client;

public enum T_CPEEventZoom
{
    newbie_plays = 2,
}
