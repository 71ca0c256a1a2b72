/*
 * Exposes the nobility data as a writable static field that is null until assigned.
 */
namespace Varnholt.Client;

public static class NobilityForLua
{
    public static AssetData_Nobility? Nobility_Data;
}
