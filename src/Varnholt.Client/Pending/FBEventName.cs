/*
 * Holds an exact event name, including its space; constants are compiled into callers, so
 * dependent assemblies need rebuilding after a change.
 */
namespace Varnholt.Client;

public static class FBEventName
{
    public const string Spent_Credits = "Spent Credits";
}
