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

    /// <summary>
    /// Reads the request within its route's bound, or gives the refusal with which it is answered unread: past the
    /// bound, past the room that the budget has left, or turned away by the route's screen from its head alone.
    /// The screen sees a body's head only when more of it follows.
    /// </summary>
    /// <param name="taken">What the body took of the budget, to give back once the call is answered.</param>
    internal static WebCall? From(
        HttpListenerRequest request,
        long mostBodyBytes,
        Func<WebCall, WebAnswer?>? screen,
        BodyBudget budget,
        out WebAnswer? refusal,
        out long taken
    )
    {
        (refusal, taken) = (null, 0);
        // A declared length says it before a byte is read; a chunked body is read only up to the bound.
        if (request.ContentLength64 > mostBodyBytes)
        {
            refusal = TooLarge;
            return null;
        }
        var (path, query, type) = (PathOf(request), request.QueryString, request.ContentType);
        using var body = new MemoryStream();
        var chunk = new byte[Math.Min(ReadChunk, mostBodyBytes + 1)];
        var screened = screen is null;
        for (int read; (read = request.InputStream.Read(chunk)) > 0; )
        {
            if (body.Length + read > mostBodyBytes)
                refusal = TooLarge;
            else if (body.Length >= HeadBytes && !screened)
            {
                // The head holds the fields that come before a file: a call that they do not admit is not read on.
                screened = true;
                refusal = screen!(new(path, query, type, body.ToArray()));
            }
            var pastHead = Math.Min(read, body.Length + read - HeadBytes);
            if (refusal is null && pastHead > 0)
            {
                if (budget.TryTake(pastHead))
                    taken += pastHead;
                else
                    refusal = Busy;
            }
            if (refusal is not null)
                return null;
            body.Write(chunk, 0, read);
        }
        return new(path, query, type, body.ToArray());
    }

    /// <summary>What every call may read before the budget counts its body: a form's fields, or a small report.</summary>
    internal const int HeadBytes = 64 * 1024;

    private static WebAnswer TooLarge => WebAnswer.Refusal(HttpStatusCode.RequestEntityTooLarge);

    private static WebAnswer Busy => WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable);

    private const int ReadChunk = 64 * 1024;
}

/// <summary>
/// A route's handler and the longest body it takes. Its screen, if it has one, sees a long body's head before the rest
/// is read, and may answer in the handler's place: a signed upload is turned away unsigned without reading its file.
/// </summary>
internal sealed record WebRoute(
    Func<WebCall, WebAnswer> Handler,
    long MostBodyBytes,
    Func<WebCall, WebAnswer?>? Screen
);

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
