/*
 * Stores one float on a widget, starting at 0 and without clamping.
 */
namespace Varnholt.Client;

public class BloodStaff : Widget
{
    public float staffValue { get; set; }
}
