using System.Collections.Specialized;
using System.Net;
using System.Text;

namespace Varnholt.Sandbox;

/// <summary>An HTTP request, read whole.</summary>
public sealed record WebCall(string Path, NameValueCollection Query, string? ContentType, byte[] Body)
{
    /// <summary>The body, read as a form.</summary>
    public WebForm Form => new(ContentType, Body);

    /// <summary>The path that a request asks for, unescaped.</summary>
    internal static string PathOf(HttpListenerRequest request) => Uri.UnescapeDataString(request.Url!.AbsolutePath);

    /// <summary>Reads the request, or gives null, having read no more than that, when its body passes the bound.</summary>
    internal static WebCall? From(HttpListenerRequest request, long mostBodyBytes)
    {
        // A declared length says it before a byte is read; a chunked body is read only up to the bound.
        if (request.ContentLength64 > mostBodyBytes)
            return null;
        using var body = new MemoryStream();
        var chunk = new byte[Math.Min(ReadChunk, mostBodyBytes + 1)];
        for (int read; (read = request.InputStream.Read(chunk)) > 0; )
        {
            if (body.Length + read > mostBodyBytes)
                return null;
            body.Write(chunk, 0, read);
        }
        return new(PathOf(request), request.QueryString, request.ContentType, body.ToArray());
    }

    private const int ReadChunk = 64 * 1024;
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
