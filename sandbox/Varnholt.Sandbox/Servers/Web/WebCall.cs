using System.Collections.Specialized;
using System.Net;
using System.Text;

namespace Varnholt.Sandbox;

/// <summary>
/// An HTTP request, read whole. Its body lies in a buffer that the server uses again once the call is answered: a
/// handler that keeps any of it copies it (<see cref="WebForm.Bytes"/> does).
/// </summary>
public sealed record WebCall(string Path, NameValueCollection Query, string? ContentType, ReadOnlyMemory<byte> Body)
{
    /// <summary>The body, read as a form.</summary>
    public WebForm Form => new(ContentType, Body);

    /// <summary>The path that a request asks for, unescaped.</summary>
    internal static string PathOf(HttpListenerRequest request) => Uri.UnescapeDataString(request.Url!.AbsolutePath);

    /// <summary>
    /// Reads the request within its route's bound, or gives the refusal with which it is answered without its body kept: past the
    /// bound, past the room that the budget has left, or turned away by the route's screen from its head alone.
    /// The screen sees a body's head only when more of it follows. The reads wait without a thread, so that a body
    /// that never comes holds nothing but its connection until its deadline cuts that.
    /// </summary>
    /// <returns>
    /// The call, or the refusal; with the body's buffer, which holds what it took of the budget and must be disposed
    /// of once the call is answered.
    /// </returns>
    internal static async Task<(WebCall? Call, WebAnswer? Refusal, BodyBuffer? Body)> Read(
        HttpListenerRequest request,
        long mostBodyBytes,
        Func<WebCall, WebAnswer?>? screen,
        BodyBudget budget
    )
    {
        // A declared length says it before a byte is read; a chunked body is read only up to the bound.
        var declared = request.ContentLength64;
        if (declared > mostBodyBytes)
            return (null, TooLarge, null);
        var (path, query, type) = (PathOf(request), request.QueryString, request.ContentType);
        var body = new BodyBuffer(declared, mostBodyBytes, budget);
        var screened = screen is null;
        WebAnswer? refusal = null;
        try
        {
            while (!body.IsWhole && refusal is null)
            {
                if (!body.MakeRoom())
                {
                    refusal = Busy;
                    break;
                }
                var read = await request.InputStream.ReadAsync(body.Room);
                if (read == 0)
                    break;
                if (body.Length + read > mostBodyBytes)
                    refusal = TooLarge;
                body.Advance(read);
                // The head holds the fields that come before a file: a call that they do not admit is not read on.
                if (refusal is null && !screened && body.Length >= HeadBytes && !body.IsWhole)
                {
                    screened = true;
                    refusal = screen!(new(path, query, type, body.Written));
                }
            }
            // A body that ends before the length that its head declared was cut off, and is not a call.
            if (refusal is null && declared >= 0 && !body.IsWhole)
                throw new IOException("A request's body ended before its declared length.");
        }
        catch
        {
            body.Dispose();
            throw;
        }
        if (refusal is null)
            return (new(path, query, type, body.Written), null, body);
        body.Dispose();
        return (null, refusal, null);
    }

    /// <summary>
    /// A body's head: a form's fields, or a small report. What a route's screen sees, and the most that the heads'
    /// budget counts of one body; a body past it takes the rest from the bodies' budget.
    /// </summary>
    internal const int HeadBytes = 64 * 1024;

    private static WebAnswer TooLarge => WebAnswer.Refusal(HttpStatusCode.RequestEntityTooLarge);

    internal static WebAnswer Busy => WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable);
}

/// <summary>
/// A route's handler and the longest body it takes. Its screen, if it has one, sees a long body's head before the rest
/// is read, and may answer in the handler's place: a signed upload is turned away unsigned without keeping its file.
/// A route that <see cref="SavesAfter"/> has what its handler changed in the accounts written after the realm's lock.
/// </summary>
internal sealed record WebRoute(
    Func<WebCall, WebAnswer> Handler,
    long MostBodyBytes,
    Func<WebCall, WebAnswer?>? Screen,
    bool SavesAfter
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
