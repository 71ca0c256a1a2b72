/*
 * Serves fixed HTML pages from one table of path, title and text. MapAll registers a handler for
 * each row on the web server, and the page is put together when it is asked for. The public
 * constants are paths without a host, so code that links to a page, as the agreements do, puts the
 * web server's address in front.
 */
namespace Varnholt.Sandbox;

/// <summary>The pages that the game opens in a browser.</summary>
internal static class OperatorPages
{
    public const string Terms = Folder + "Terms";
    public const string Privacy = Folder + "Privacy";
    public const string Forum = Folder + "Forum";
    public const string Store = Folder + "Store";

    private const string Folder = PlatformService.Root + "/pages/";
    private const string NobodyHere = "This sandbox runs on your own machine, so there is nobody here to talk to.";

    /// <summary>
    /// Title and text go into the HTML as they stand, so a character such as &lt; in them would be
    /// read as markup.
    /// </summary>
    private static readonly (string Path, string Title, string Text)[] Pages =
    [
        (
            Terms,
            "Terms of Service",
            "Play as you like. The store takes no real money, and nothing in it has any value."
        ),
        (Privacy, "Privacy Policy", "Your account and the game's reports stay in its data folder, on this machine."),
        (Store, "Varnholt in the store", "A real store would offer the newest version here, and take your rating."),
        (Forum, "Forum", NobodyHere),
        (Folder + "LiveChat", "Support", NobodyHere),
        (Folder + "PayChat", "Help with purchases", "The sandbox's store takes no real money."),
        (
            Folder + "BugChat",
            "Report a fault",
            "The errors that the game has sent are in the sandbox's reports folder."
        ),
        (Folder + "PartnerHub", "Partner hub", "There are no new notices."),
    ];

    public static void MapAll(WebServer web)
    {
        foreach (var (path, title, text) in Pages)
            web.Map(
                path,
                _ => WebAnswer.Text($"<!doctype html><title>{title}</title><h1>{title}</h1><p>{text}</p>", "text/html")
            );
    }
}
