namespace Varnholt.Client;

/// <summary>Holds the nobility table for the guild nobility panels and their scripts; the table puts itself here.</summary>
[Scriptable]
public static class NobilityForLua
{
    public static AssetData_Nobility? Nobility_Data;
}
