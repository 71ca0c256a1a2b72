using System.Globalization;

namespace Varnholt.Client;

/// <summary>Tells the player which address to open when no program here opens links, and puts it on the clipboard.</summary>
public static class LinkNotice
{
    private const int OpenByHandText = 5571;

    public static void Show(Uri address)
    {
        // A mail link would show its whole draft; the player needs only where to write.
        var shown =
            address.Scheme == Uri.UriSchemeMailto
                ? Uri.UnescapeDataString(address.GetLeftPart(UriPartial.Path)[(Uri.UriSchemeMailto.Length + 1)..])
                : address.AbsoluteUri;
        Device.Clipboard.Text = shown;
        TipFunctionPanel.ShowMsg(
            string.Format(CultureInfo.InvariantCulture, LangHandle.GetText(OpenByHandText) ?? "{0}", shown)
        );
    }
}
