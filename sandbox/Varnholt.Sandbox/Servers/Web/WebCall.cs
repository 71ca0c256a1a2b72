using System.Collections.Specialized;
using System.Net;
using System.Text;

namespace Varnholt.Sandbox;

/// <summary>An HTTP request, read whole.</summary>
public sealed record WebCall(string Path, NameValueCollection Query, string? ContentType, byte[] Body)
{
    /// <summary>The body, read as a form.</summary>
    public WebForm Form => new(ContentType, Body);

    internal static WebCall From(HttpListenerRequest request)
    {
        using var body = new MemoryStream();
        request.InputStream.CopyTo(body);
        return new(
            Uri.UnescapeDataString(request.Url!.AbsolutePath),
            request.QueryString,
            request.ContentType,
            body.ToArray()
        );
    }
}

/// <summary>An HTTP response.</summary>
public sealed record WebAnswer(HttpStatusCode Status, string ContentType, byte[] Body)
{
    public string? Location { get; private init; }

    public static WebAnswer Redirect(string address) => Refusal(HttpStatusCode.Found) with { Location = address };

    public static WebAnswer Bytes(byte[] body) => new(HttpStatusCode.OK, "application/octet-stream", body);

    public static WebAnswer Text(string text, string mediaType = "text/plain") =>
        new(HttpStatusCode.OK, $"{mediaType}; charset=utf-8", Encoding.UTF8.GetBytes(text));

    public static WebAnswer Refusal(HttpStatusCode status) => Text(status.ToString()) with { Status = status };
}
