/*
 * Numbers event types as ushort; counting on from 3, the later two are 4 and 5, so inserting a
 * name would shift them.
 */
namespace Varnholt.Client;

public enum T_CPEEventType : ushort
{
    newbie_plays10m = 3,
    newbie_plays20m,
    newbie_plays30m,
}
