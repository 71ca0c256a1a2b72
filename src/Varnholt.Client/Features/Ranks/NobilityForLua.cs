namespace Varnholt.Client;

/// <summary>Holds the nobility table for the guild nobility panels and their scripts; the table puts itself here.</summary>
[Scriptable]
public static class NobilityForLua
{
    public static AssetData_Nobility? Nobility_Data { get; private set; }

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables() => TableKeepers.Keep<AssetData_Nobility>(table => Nobility_Data = table);
}
