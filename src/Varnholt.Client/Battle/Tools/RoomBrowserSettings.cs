namespace Varnholt.Client;

/// <summary>The battle-room server that the developers' room browser asks: the "roomBrowser" section of the settings.</summary>
public sealed record RoomBrowserSettings
{
    public static RoomBrowserSettings Current => AppSettings.Section<RoomBrowserSettings>("roomBrowser");

    /// <summary>Empty: the browser only asks the room that the client is in, if any.</summary>
    public string Address { get; init; } = "";

    public int Port { get; init; } = 8999;
}
