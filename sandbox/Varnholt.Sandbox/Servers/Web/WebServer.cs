using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Varnholt.Sandbox;

/// <summary>A small HTTP server with a table of routes. Handlers run under the realm's lock.</summary>
public sealed class WebServer : IDisposable
{
    private const int PortAttempts = 10;

    private readonly Realm realm;
    private readonly HttpListener listener;

    /// <summary>The largest body of a request to a route that sets none, or to files: forms and small reports.</summary>
    public const long SmallBodyBytes = 64 * 1024;

    /// <summary>
    /// The calls served at once, each by a thread of its own that waits for the next; the others wait, read, for one
    /// of them to end. Threads of their own, since a call may wait on the realm's lock or on a scenario's hold. A body
    /// is read before its call waits for a job, so a client that is slow to send holds none.
    /// </summary>
    internal const int MostJobs = 32;

    /// <summary>
    /// How long a request's body may take to come, from the end of its head; a call whose body is not all there by
    /// then is cut off unanswered. Generous for the largest body that a route takes.
    /// </summary>
    internal static readonly TimeSpan BodyDeadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What the bodies of all calls in flight may take together past their heads: eight stored files.
    /// </summary>
    internal const long MostBodyBytesInFlight = 64L << 20;

    /// <summary>
    /// What the heads of all calls in flight may take together, short bodies whole: 128 at the longest a head may be,
    /// and thousands of forms, so that one client with many slow calls open holds no more than this.
    /// </summary>
    internal const long MostHeadBytesInFlight = 8L << 20;

    /// <summary>
    /// The calls that may wait, read, for a job: far more than the few at a time that a client sends, or than the
    /// reports of a crowd at once, so that only a flood meets it. A call past it is turned away busy at once, since a
    /// call without a body takes none of the budgets, and a flood of those would grow the queue without end.
    /// </summary>
    internal const int MostWaiting = 512;

    /// <summary>
    /// The most of a refused body that is read and thrown away so that its refusal reaches the client: twice the
    /// longest file that a route stores. A longer one is left unread, and its client may meet the connection's reset
    /// before the refusal.
    /// </summary>
    internal const long MostDrainedBytes = 16L << 20;

    /// <summary>Where drained bytes land: shared by every drain, since nothing reads it.</summary>
    private static readonly byte[] Discarded = new byte[64 * 1024];

    /// <summary>Guards the routes and folders, apart from the realm's lock, which a body's reading never waits for.</summary>
    private readonly Lock routeGate = new();

    private readonly Dictionary<string, WebRoute> routes = [];
    private readonly BodyBudget budget = new(MostBodyBytesInFlight, MostHeadBytesInFlight);
    private readonly Dictionary<string, string> folders = [];
    private readonly ManualResetEventSlim released = new(initialState: true);
    private readonly BlockingCollection<Arrival> arrived = new();
    private readonly RefusalBursts busy = new();
    private Func<WebCall, bool>? holds;
    private int held;

    /// <summary>The calls read that wait for a job or are being queued for one, held to <see cref="MostWaitingCalls"/>.</summary>
    private int waiting;

    /// <param name="port">The port to listen on; 0 for any free one.</param>
    internal WebServer(Realm realm, int port)
    {
        this.realm = realm;
        listener = port == 0 ? ListenOnFreePort() : Listen(port);
        Address = listener.Prefixes.Single().TrimEnd('/');
        for (var job = 0; job < MostJobs; job++)
            new Thread(ServeUntilStopped) { Name = nameof(WebServer), IsBackground = true }.Start();
        // On the pool, so that no continuation of the accepts waits for the thread that made the server: in a process
        // that also runs the game, that thread's context is the game's frame, which may be waiting for this server.
        _ = Task.Run(AcceptUntilStopped);
    }

    /// <summary>How long a body may take to come: <see cref="BodyDeadline"/>, shorter for tests of a stalled body.</summary>
    internal TimeSpan BodyWait { get; set; } = BodyDeadline;

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address { get; }

    public int Port => new Uri(Address).Port;

    /// <summary>Every path that a handler answers, with the longest body it takes.</summary>
    public IReadOnlyList<(string Path, long MostBodyBytes)> Routes
    {
        get
        {
            lock (routeGate)
                return [.. routes.Select(route => (route.Key, route.Value.MostBodyBytes))];
        }
    }

    /// <summary>The paths under which folders are served.</summary>
    public IReadOnlyList<string> Folders
    {
        get
        {
            lock (routeGate)
                return [.. folders.Keys];
        }
    }

    /// <summary>Sees every call first, and may answer it in the route's place: for scenarios of a failing server.</summary>
    public Func<WebCall, WebAnswer?>? Intercept { get; set; }

    /// <summary>The calls that wait for <see cref="ReleaseHeld"/> now.</summary>
    public int HeldCalls => Volatile.Read(ref held);

    /// <summary>The calls read that wait for a job now, of <see cref="MostWaitingCalls"/>.</summary>
    internal int WaitingCalls => Volatile.Read(ref waiting);

    /// <summary>The calls that may wait for a job: <see cref="MostWaiting"/>, fewer for tests of a flood.</summary>
    internal int MostWaitingCalls { get; set; } = MostWaiting;

    /// <summary>What the heads of the calls in flight hold of <see cref="MostHeadBytesInFlight"/> now.</summary>
    internal long HeadBytesInFlight => budget.HeadBytesTaken;

    private const string CatalogueExtension = ".ver";

    /// <summary>
    /// Lets the calls that the test picks wait, outside the realm's lock, until <see cref="ReleaseHeld"/>: for
    /// scenarios of a slow server, whose answer comes after what the player did meanwhile.
    /// </summary>
    public void Hold(Func<WebCall, bool> picks)
    {
        released.Reset();
        holds = picks;
    }

    public void ReleaseHeld()
    {
        holds = null;
        released.Set();
    }

    /// <param name="mostBodyBytes">A request with a longer body is refused without keeping it, so that no one can fill the
    /// server's memory with one call.</param>
    /// <param name="screen">Sees the head of a body longer than that and may refuse the call before the rest is
    /// kept, outside the realm's lock: for a check, such as a signature, that the fields before a file decide.</param>
    /// <param name="savesAfter">Whether what the handler changes in the accounts is written after the realm's lock,
    /// as a game request's changes are, so that no other player waits for the disk meanwhile: the call is answered
    /// only once it is written, and as an unavailable service if the disk did not keep it.</param>
    public void Map(
        string path,
        Func<WebCall, WebAnswer> handler,
        long mostBodyBytes = SmallBodyBytes,
        Func<WebCall, WebAnswer?>? screen = null,
        bool savesAfter = false
    )
    {
        lock (routeGate)
            routes[path] = new(handler, mostBodyBytes, screen, savesAfter);
    }

    /// <summary>Serves the files of a folder under a path such as "/assets".</summary>
    public void MapFolder(string path, string folder)
    {
        lock (routeGate)
            folders[path + "/"] = folder;
    }

    public void Dispose()
    {
        ReleaseHeld();
        listener.Close();
        arrived.CompleteAdding();
    }

    /// <summary>
    /// Ends the server as the end of the process would: every call in flight and every queued one is cut off unanswered.
    /// </summary>
    internal void Kill()
    {
        listener.Abort();
        arrived.CompleteAdding();
    }

    private static HttpListener ListenOnFreePort()
    {
        // HttpListener cannot pick a port itself, and another process may take the one found before it binds.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return Listen(FindFreePort());
            }
            catch (HttpListenerException) when (attempt < PortAttempts) { }
        }
    }

    private static HttpListener Listen(int port)
    {
        var listener = new HttpListener { Prefixes = { $"http://{Realm.Address}:{port}/" } };
        listener.Start();
        return listener;
    }

    private static int FindFreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Takes each call as its head comes, and reads its body without holding a thread.</summary>
    private async Task AcceptUntilStopped()
    {
        try
        {
            while (true)
            {
                var context = await listener.GetContextAsync();
                _ = Task.Run(() => Receive(context));
            }
        }
        catch (Exception error)
            when (error is HttpListenerException or InvalidOperationException or ObjectDisposedException)
        {
            // Closing the listener is what ends the wait.
        }
    }

    /// <summary>Reads a call's body within its deadline, then queues it for a job, or answers its refusal.</summary>
    private async Task Receive(HttpListenerContext context)
    {
        BodyBuffer? body = null;
        try
        {
            var route = RouteOf(WebCall.PathOf(context.Request));
            var bound = route?.MostBodyBytes ?? SmallBodyBytes;
            (WebCall? Call, WebAnswer? Refusal, BodyBuffer? Body) read;
            // Cutting the connection off is what ends a read that waits past the deadline.
            using (var deadline = new CancellationTokenSource(BodyWait))
            using (deadline.Token.Register(() => CutOff(context.Response)))
            {
                read = await WebCall.Read(context.Request, bound, route?.Screen, budget);
                if (read.Call is null)
                    await Drain(context.Request);
            }
            body = read.Body;
            if (read.Call is not { } call)
            {
                // The connection closes, since a body left unread would otherwise be the next request.
                context.Response.KeepAlive = false;
                Send(context.Response, read.Refusal!);
                return;
            }
            if (Interlocked.Increment(ref waiting) > MostWaitingCalls)
            {
                Interlocked.Decrement(ref waiting);
                if (busy.Refused())
                    EngineLog.Warning(
                        $"The web server turns calls away busy: {MostWaitingCalls} wait for its {MostJobs} jobs; it logs the next such refusals only after it takes a call again."
                    );
                Send(context.Response, WebCall.Busy);
                return;
            }
            busy.Taken();
            // Once the server has stopped this throws, and the call is cut off with the others.
            arrived.Add(new(context, call, body!));
            body = null;
        }
        catch (Exception error)
            when (error is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            context.Response.Abort();
        }
        finally
        {
            body?.Dispose();
        }
    }

    /// <summary>
    /// Reads what is left of a refused call's body and throws it away, up to <see cref="MostDrainedBytes"/>, so that
    /// its refusal reaches the client whole: a connection closed with bytes unread is reset, and a client still sending
    /// meets the reset before it reads the answer. Nothing of it is kept, so it takes none of the budgets.
    /// </summary>
    private static async Task Drain(HttpListenerRequest request)
    {
        if (request.ContentLength64 > MostDrainedBytes)
            return;
        for (long drained = 0; drained <= MostDrainedBytes; )
        {
            var read = await request.InputStream.ReadAsync(Discarded);
            if (read == 0)
                return;
            drained += read;
        }
    }

    /// <summary>
    /// Ends a call whose body is late: the listener sends the head of its answer as it closes the connection, so that
    /// head says why.
    /// </summary>
    private static void CutOff(HttpListenerResponse response)
    {
        response.StatusCode = (int)HttpStatusCode.RequestTimeout;
        response.KeepAlive = false;
        response.Abort();
    }

    /// <summary>A call whose body has come, with the buffer that holds the body.</summary>
    private readonly record struct Arrival(HttpListenerContext Context, WebCall Call, BodyBuffer Body);

    private void ServeUntilStopped()
    {
        while (ServeNext()) { }
    }

    /// <summary>
    /// Waits for the next call and serves it, and says whether there was one. A call is held only in this frame, which
    /// ends with it: a consuming enumerator would keep the last call, and with it its body's array, until the next
    /// came, past what the budget counts.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool ServeNext()
    {
        if (!arrived.TryTake(out var arrival, Timeout.Infinite))
            return false;
        Interlocked.Decrement(ref waiting);
        Serve(arrival);
        return true;
    }

    private void Serve(Arrival arrival)
    {
        var (context, call, body) = arrival;
        try
        {
            if (holds?.Invoke(call) == true)
                WaitForRelease();
            Send(context.Response, Answer(call));
        }
        catch (Exception error) when (error is HttpListenerException or IOException or ObjectDisposedException)
        {
            context.Response.Abort();
        }
        finally
        {
            body.Dispose();
        }
    }

    private WebRoute? RouteOf(string path)
    {
        lock (routeGate)
            return routes.GetValueOrDefault(path);
    }

    private static void Send(HttpListenerResponse response, WebAnswer answer)
    {
        response.StatusCode = (int)answer.Status;
        response.ContentType = answer.ContentType;
        response.RedirectLocation = answer.Location;
        response.ContentLength64 = answer.Body.Length;
        response.OutputStream.Write(answer.Body);
        response.Close();
    }

    private void WaitForRelease()
    {
        Interlocked.Increment(ref held);
        try
        {
            released.Wait();
        }
        finally
        {
            Interlocked.Decrement(ref held);
        }
    }

    private WebAnswer Answer(WebCall call)
    {
        try
        {
            var route = RouteOf(call.Path);
            lock (realm.Gate)
            {
                if (Intercept?.Invoke(call) is { } intercepted)
                    return intercepted;
                if (route is { SavesAfter: false })
                    return route.Handler(call);
            }
            // A served file is read off the realm's lock, so that a client's downloads hold no one's requests: every
            // file of a served folder is replaced whole (by a rename), so a read finds the old one or the new.
            return route is null ? AnswerFromFolder(call.Path) : AnswerSavingAfter(route, call);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            return WebAnswer.Refusal(HttpStatusCode.InternalServerError);
        }
    }

    /// <summary>
    /// Runs the handler under the realm's lock, writes what it changed after the lock, and answers once that is
    /// kept; what the handler queued for the game's clients waits for it as well (<see cref="AccountStore.Pending"/>).
    /// A handler that fails still has its changes written, since they stand in memory.
    /// </summary>
    private WebAnswer AnswerSavingAfter(WebRoute route, WebCall call)
    {
        WebAnswer answer;
        PendingSave save;
        lock (realm.Gate)
        {
            realm.Accounts.Defer();
            try
            {
                answer = route.Handler(call);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
                answer = WebAnswer.Refusal(HttpStatusCode.InternalServerError);
            }
            finally
            {
                save = realm.Accounts.TakePending();
            }
            if (save.IsKept)
            {
                realm.Accounts.SettlePending(save);
                return answer;
            }
        }
        save.Write(realm.Accounts);
        lock (realm.Gate)
            return realm.Accounts.SettlePending(save) ? answer : WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable);
    }

    private WebAnswer AnswerFromFolder(string path)
    {
        try
        {
            if (FileAt(path) is { } file)
                return WebAnswer.Bytes(File.ReadAllBytes(file));
            return SignatureOf(path) ?? WebAnswer.Refusal(HttpStatusCode.NotFound);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            // A file deleted between the look and the read, as a battle record that its hour no longer keeps.
            return WebAnswer.Refusal(HttpStatusCode.NotFound);
        }
    }

    /// <summary>Every catalogue that is served is signed, as it is at the moment of asking.</summary>
    private WebAnswer? SignatureOf(string path) =>
        path.EndsWith(CatalogueExtension + WebRoutes.SignatureSuffix, StringComparison.Ordinal)
        && FileAt(path[..^WebRoutes.SignatureSuffix.Length]) is { } catalogue
            ? WebAnswer.Text(realm.CatalogueSigner.Sign(File.ReadAllBytes(catalogue)))
            : null;

    private string? FileAt(string path)
    {
        lock (routeGate)
            return FileAmong(folders, path);
    }

    private static string? FileAmong(Dictionary<string, string> folders, string path)
    {
        foreach (var (prefix, folder) in folders)
        {
            if (
                path.StartsWith(prefix, StringComparison.Ordinal)
                && SafePath.TryResolve(folder, path[prefix.Length..], out var file)
                && File.Exists(file)
            )
                return file;
        }
        return null;
    }
}
