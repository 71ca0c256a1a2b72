using System.Buffers;
using System.Text;

namespace Varnholt.Engine;

/// <summary>A request over HTTP, or a read of a <c>file://</c> address. Poll it, or yield it from a routine.</summary>
public sealed class HttpTransfer : IAwaited, IDisposable
{
    public const float DefaultTimeout = 30;

    private const int ChunkSize = 64 * 1024;
    private const int NotFound = 404;

    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Posts, each on a connection of its own that closes after its answer. A kept connection may be closed by the
    /// server just as a request goes out on it, and then ends before any answer; a GET may be sent again, but a post
    /// may already have been acted on (a purchase, a report), so it is never sent on one.
    /// </summary>
    private static readonly HttpClient PostClient = new(
        new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero }
    )
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancellation = new();
    private readonly TimeSpan timeout;
    private volatile bool isDone;
    private volatile bool isAborted;
    private long received;
    private long expected;

    /// <param name="form">What a POST sends; its body is made on the worker, as the request's headers are.</param>
    private HttpTransfer(string url, HttpForm? form, float timeoutSeconds)
    {
        Url = url;
        timeout = timeoutSeconds > 0 ? TimeSpan.FromSeconds(timeoutSeconds) : Timeout.InfiniteTimeSpan;
        Finished = BackgroundWork.Run(() => Run(form));
    }

    /// <summary>Ends, never faulted, once the transfer is done: for a caller on another thread, which cannot yield it.</summary>
    public Task Finished { get; }

    public string Url { get; }

    public bool IsDone => isDone;

    public bool Succeeded => isDone && Error is null;

    /// <summary>Why the transfer failed, which includes any status outside 2xx; otherwise null.</summary>
    public string? Error { get; private set; }

    /// <summary>0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body, once the transfer is done.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public long DownloadedBytes => Interlocked.Read(ref received);

    /// <summary>From 0 to 1.</summary>
    public float Progress =>
        isDone ? 1
        : Interlocked.Read(ref expected) is > 0 and var total ? (float)DownloadedBytes / total
        : 0;

    /// <param name="url">An http, https or file address.</param>
    /// <param name="timeoutSeconds">How long the peer may stay silent; 0 for no limit.</param>
    public static HttpTransfer Get(string url, float timeoutSeconds = DefaultTimeout) => new(url, null, timeoutSeconds);

    /// <summary>Posts the form, which must not change after this call.</summary>
    public static HttpTransfer Post(string url, HttpForm form, float timeoutSeconds = DefaultTimeout) =>
        new(url, form, timeoutSeconds);

    /// <summary>Aborts the transfer if it is still running.</summary>
    public void Dispose()
    {
        isAborted = true;
        cancellation.Cancel();
    }

    private async Task Run(HttpForm? form)
    {
        const string fileScheme = "file://";
        try
        {
            cancellation.CancelAfter(timeout);
            // A file's path is taken as it stands: a folder's name may hold "#" or "%".
            await (
                Url.StartsWith(fileScheme, StringComparison.Ordinal)
                    ? ReadFile(Url[fileScheme.Length..])
                    : Request(form)
            );
        }
        catch (OperationCanceledException)
        {
            Error = isAborted ? "Request aborted" : "Request timed out";
        }
        catch (Exception error)
        {
            StatusCode = error is FileNotFoundException or DirectoryNotFoundException ? NotFound : StatusCode;
            Error = error.Message;
        }
        finally
        {
            cancellation.CancelAfter(Timeout.Infinite);
            isDone = true;
        }
    }

    private async Task ReadFile(string path)
    {
        await using var file = File.OpenRead(path);
        await Receive(file, file.Length);
        StatusCode = 200;
    }

    private async Task Request(HttpForm? form)
    {
        // The request owns its content and disposes it with itself.
        using var request = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, Url)
        {
            Content = form?.ToContent(),
            Headers = { ConnectionClose = form is not null },
        };
        using var response = await (form is null ? Client : PostClient).SendAsync(
            request,
            HttpCompletionOption.ResponseHeadersRead,
            cancellation.Token
        );
        StatusCode = (int)response.StatusCode;
        await Receive(
            await response.Content.ReadAsStreamAsync(cancellation.Token),
            response.Content.Headers.ContentLength ?? 0
        );
        if (!response.IsSuccessStatusCode)
            Error = $"{StatusCode} {response.ReasonPhrase}";
    }

    private async Task Receive(Stream source, long length)
    {
        Interlocked.Exchange(ref expected, length);
        using var body = new MemoryStream();
        using var chunk = MemoryPool<byte>.Shared.Rent(ChunkSize);
        while (await source.ReadAsync(chunk.Memory, cancellation.Token) is > 0 and var count)
        {
            body.Write(chunk.Memory.Span[..count]);
            Interlocked.Add(ref received, count);
            cancellation.CancelAfter(timeout);
        }
        Bytes = body.ToArray();
    }
}
