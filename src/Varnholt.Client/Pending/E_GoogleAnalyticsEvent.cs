/*
 * Pins tutorial_begin to 4, so the default 0 has no name.
 */
namespace Varnholt.Client;

public enum E_GoogleAnalyticsEvent
{
    tutorial_begin = 4,
}
