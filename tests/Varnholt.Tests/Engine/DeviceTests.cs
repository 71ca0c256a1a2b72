/*
 * Checks the engine's edge to the machine: input, preferences, file names, transfers and
 * background errands. Input and finished work reach the game as frames are stepped, so tests feed
 * or start something, step, and then read. Files live in the test's own folder, and network tests
 * talk to a listener on the loopback address. `Finish`, `AnswerOnce` and `MethodOfNextRequest`
 * together form the client and server of the kept-connection test.
 */
namespace Varnholt.Tests;

public sealed class DeviceTests : EngineTest
{
    /// <summary>
    /// Opposite keys cancel out: Left and Right give -1 + 1 = 0 while Up still gives 1. Letter keys
    /// move no axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1, 0)]
    [InlineData(new[] { Key.Left, Key.Down }, -1, -1)]
    [InlineData(new[] { Key.Left, Key.Right, Key.Up }, 0, 1)]
    [InlineData(new[] { Key.W, Key.D }, 0, 0)]
    public void TheDirectionKeysMakeRawAxes(Key[] held, float horizontal, float vertical)
    {
        foreach (var key in held)
            InputFeed.PressKey(key);
        Step();
        Assert.Equal(
            (horizontal, vertical),
            (Input.GetAxisRaw(Input.HorizontalAxis), Input.GetAxisRaw(Input.VerticalAxis))
        );
        foreach (var key in held)
            InputFeed.ReleaseKey(key);
        Step();
        Assert.Equal(0, Input.GetAxisRaw(Input.HorizontalAxis));
        // A name that is no axis throws, rather than reading as 0.
        Assert.Throws<ArgumentException>(() => Input.GetAxisRaw("Jump"));
    }

    [Fact]
    public void AClickBetweenTwoFramesIsSeenAsAPressAndThenARelease()
    {
        // All four events arrive before the first step. Press and release are still spread over
        // two frames, both at (5, 6), since the later move to (50, 60) belongs to neither; the
        // third frame has no pointer.
        InputFeed.MoveMouse(new Vector2(5, 6));
        InputFeed.PressMouse();
        InputFeed.ReleaseMouse();
        InputFeed.MoveMouse(new Vector2(50, 60));
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            Step();
            Assert.Equal((phase, new Vector2(5, 6)), (Input.Pointers[0].Phase, Input.Pointers[0].Position));
        }
        Step();
        Assert.True(Input.Pointers.IsEmpty);
    }

    [Fact]
    public void PreferencesSurviveARestartAndADamagedFile()
    {
        var file = Path.Join(Folder, "preferences.json");
        // A file that cannot be parsed must not stop new values from being stored. The step comes
        // before the second opening, which reads 0.25 back from the file; an absent name gives the
        // caller's default.
        File.WriteAllText(file, "{ cut off");
        Preferences.Open(file);
        Preferences.SetFloat("volume", 0.25f);
        Step();
        Preferences.Open(file);
        Assert.Equal((0.25f, 3), (Preferences.GetFloat("volume"), Preferences.GetInt("absent", 3)));
    }

    /// <summary>
    /// Each row swaps one piece of the text. The id survives damage elsewhere, but not a lost
    /// closing quote on itself or its name. The last two rows are still valid JSON: "g" is no
    /// hexadecimal digit, so that id is lost, while a capital "F" is read back as the lower-case
    /// id.
    /// </summary>
    [Theory]
    [InlineData("\"volume\": \"0.5\"", "\"volume\": \"0.5", true)]
    [InlineData("\"volume\": \"0.5\"", "\"volume\"; \"0.5\"", true)]
    [InlineData("{", "[", true)]
    [InlineData("abcdef\",", "abcdef\u0001,", false)]
    [InlineData("\"Device.Id\"", "\"Device.Id\u0000", false)]
    [InlineData("abcdef\",", "abcdeg\",", false)]
    [InlineData("abcdef\",", "abcdeF\",", true)]
    public void ADamagedPreferencesFileIsKeptAsideAndTheGuestIdSurvivesWhereItCanBeRead(
        string sound,
        string damaged,
        bool idSurvives
    )
    {
        const string id = "0123456789abcdef0123456789abcdef";
        var file = Path.Join(Folder, "preferences.json");
        var text = $$"""
            {
              "volume": "0.5",
              "Device.Id": "{{id}}",
              "language": "en"
            }
            """;
        File.WriteAllText(file, text.Replace(sound, damaged));
        var damagedBytes = File.ReadAllBytes(file);

        Preferences.Open(file);
        // Read before the step, so that an id given in place of a lost one is in the file when it
        // is opened again below.
        var now = Device.UniqueId;
        Step();

        Assert.Equal(idSurvives, now == id);
        // Names the damaged copy just when the id could not be read from it, so a lost id can
        // still be looked for there.
        Assert.Equal(idSurvives ? null : file + ".damaged", Device.LostUniqueIdIn);
        Assert.Equal("en", Preferences.GetString("language"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(file + ".damaged"));
        // Both files hold the id, so they are open to their owner alone. Unix file modes are not
        // supported on Windows, so this test needs a Unix system.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file + ".damaged"));

        // The repaired file opens whole, and keeps the same id from then on.
        Preferences.Open(file);
        // The second opening met no damage, so it reports no copy.
        Assert.Null(Preferences.DamagedCopy);
        Assert.Equal(now, Device.UniqueId);
    }

    [Fact]
    public void ASecondDamageKeepsTheFirstDamagedCopy()
    {
        // The second copy takes the next free name, ".damaged.2", instead of overwriting the
        // first, which may be the one that still holds the id.
        var file = Path.Join(Folder, "preferences.json");
        File.WriteAllText(file, "{ first");
        Preferences.Open(file);
        File.WriteAllText(file, "{ second");
        Preferences.Open(file);

        Assert.Equal("{ first", File.ReadAllText(file + ".damaged"));
        Assert.Equal("{ second", File.ReadAllText(file + ".damaged.2"));
    }

    /// <summary>
    /// A long secret shows its first and last four characters. For a short one these would give
    /// away nearly everything, so it becomes stars alone.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", "0123...cdef")]
    [InlineData("short", "*****")]
    public void TheLogShowsTooLittleOfASecretToUseIt(string secret, string shown) =>
        Assert.Equal(shown, Device.Mask(secret));

    /// <summary>
    /// Two dots inside a name are harmless; as a whole step they lead upwards. Backslashes and
    /// drive letters count on every system, and "./" is refused because it names the folder itself.
    /// </summary>
    [Theory]
    [InlineData("a/b.txt", true)]
    [InlineData("a..b", true)]
    [InlineData("../a", false)]
    [InlineData(@"a\..\..\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(@"C:\a", false)]
    [InlineData("./", false)]
    public void OutsideNamesStayInTheirFolder(string name, bool accepted) =>
        Assert.Equal(accepted, SafePath.TryResolve(Folder, name, out _));

    [Fact]
    public void ATransferReadsAFileAndReportsAMissingOne()
    {
        // The space and the "#" are part of the file name; read as a plain address, "#" would
        // start a fragment and cut the path short. A missing file answers 404, as a web server
        // would.
        File.WriteAllText(Path.Join(Folder, "a #1.txt"), "text");
        using var present = HttpTransfer.Get($"file://{Folder}/a #1.txt");
        using var absent = HttpTransfer.Get($"file://{Folder}/b.txt");
        StepUntil(() => present.IsDone && absent.IsDone);
        Assert.Equal((true, "text"), (present.Succeeded, present.Text));
        Assert.Equal((false, 404), (absent.Succeeded, absent.StatusCode));
    }

    [Fact]
    public void ACourierRunsItsErrandsInTurnAndAnswersOnTheGameThreadWithoutMakingAnything()
    {
        var game = Environment.CurrentManagedThreadId;
        List<string> answers = [];
        var courier = new Courier<int>(
            async order =>
            {
                // The first takes longest: errands that overlapped would answer out of turn.
                await Task.Delay(order == 1 ? 50 : 0);
                // A thrown error and a plain false both answer False: order 2 returns false since
                // 2 % 2 is 0, and order 3 throws, which is also logged.
                return order == 3 ? throw new InvalidOperationException("The pigeon is lost.") : order % 2 == 1;
            },
            (order, done) => answers.Add($"{order} {done} {Environment.CurrentManagedThreadId == game}")
        );
        ExpectError("The pigeon is lost.");

        courier.Send(1);
        courier.Send(2);
        courier.Send(3);
        Assert.True(BackgroundWork.IsInFlight);
        StepUntil(() => answers.Count == 3);
        // Counts this thread's bytes alone, so the errand's own work on other threads does not
        // matter. The three earlier errands have already caused whatever a first use allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        courier.Send(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        StepUntil(() => answers.Count == 4);

        Assert.Equal(["1 True True", "2 False True", "3 False True", "5 True True"], answers);
        // The courier lets its mark go just after it hands the outcome over, which the game thread may take up first.
        UntilBackgroundWorkEnds();
    }

    [Fact]
    public void ASilentServerTimesOut()
    {
        // Port 0 lets the system pick a free one. The listener never accepts or answers, so the
        // time limit is what ends the transfer.
        using var server = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start();
        using var transfer = HttpTransfer.Get($"http://{server.LocalEndpoint}/", timeoutSeconds: 0.2f);
        StepUntil(() => transfer.IsDone);
        Assert.Equal("Request timed out", transfer.Error);
    }

    [Fact]
    public void APostIsNeverSentOnAConnectionThatTheServerMayHaveClosed()
    {
        // A server that closes each kept connection, unanswered, as the next request comes on it.
        using var server = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start();
        var requests = new System.Collections.Concurrent.ConcurrentQueue<string>();
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    var connection = await server.AcceptTcpClientAsync();
                    // Each connection gets its own task: a kept one sits waiting for its next
                    // request, and must not hold up the accepting of another.
                    _ = Task.Run(() => AnswerOnce(connection, requests));
                }
            }
            catch (ObjectDisposedException)
            {
                // Stopping the listener ends the accepts.
            }
        });
        var address = $"http://{server.LocalEndpoint}/";

        // The spread runs the requests one after another, each finished before the next starts.
        // The first leaves a kept connection behind, which tempts the post to use it.
        string[] errors =
        [
            .. new[] { "get", "post", "post" }.Select(method => Finish(method, address).Error ?? "answered"),
        ];

        Assert.Equal(["answered", "answered", "answered"], errors);
        // Exactly three requests may arrive. A post on the kept connection would be recorded and
        // dropped, then show up as an error above or as a repeated entry here.
        Assert.Equal(["GET", "POST", "POST"], requests);
    }

    private static HttpTransfer Finish(string method, string address)
    {
        var transfer =
            method == "get" ? HttpTransfer.Get(address) : HttpTransfer.Post(address, new HttpForm().AddField("a", "b"));
        StepUntil(() => transfer.IsDone);
        return transfer;
    }

    /// <summary>
    /// Answers a connection's first request and keeps the connection; takes in the next request on it and closes it
    /// unanswered, as a server does whose idle close meets a request.
    /// </summary>
    private static void AnswerOnce(
        System.Net.Sockets.TcpClient connection,
        System.Collections.Concurrent.ConcurrentQueue<string> requests
    )
    {
        using (connection)
        {
            var stream = connection.GetStream();
            for (var served = 0; MethodOfNextRequest(stream) is { } method; served++)
            {
                requests.Enqueue(method);
                // The request is recorded before the connection closes, so the test sees even one
                // that gets no answer.
                if (served > 0)
                    return;
                // The stated length of 2 tells the client where "ok" ends, so the connection can
                // stay open.
                stream.Write("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8);
            }
        }
    }

    /// <summary>Reads a request whole, and gives its method; null when the connection ends first.</summary>
    private static string? MethodOfNextRequest(System.Net.Sockets.NetworkStream stream)
    {
        var head = new List<byte>();
        // Reads single bytes up to the empty line that ends the head, so nothing of the body is
        // taken in by accident.
        while (!head.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
        {
            // `ReadByte` gives -1 at the end of the stream, which the pattern turns into null.
            if (stream.ReadByte() is not (>= 0 and var next))
                return null;
            head.Add((byte)next);
        }
        var lines = System.Text.Encoding.ASCII.GetString([.. head]).Split("\r\n");
        // "Content-Length:" is 15 characters long, and the number follows. A request without that
        // header, such as a GET, counts as 0 bytes of body.
        var length = lines
            .Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(line => int.Parse(line[15..].Trim()))
            .SingleOrDefault();
        // The body must be consumed too, or the next call would take it for the start of a
        // request.
        stream.ReadExactly(new byte[length]);
        // "POST / HTTP/1.1" gives "POST".
        return lines[0].Split(' ')[0];
    }

    [Fact]
    public void AFormWithAFileIsWrittenInOrderAsABrowserWould()
    {
        var content = new HttpForm()
            .AddField("z", "é")
            .AddFile("video", [.. "data"u8], "a\"\r\né.bin", "text/plain")
            .AddField("a", "")
            .ToContent();
        // The boundary differs from form to form, so it is taken from the header, without quotes,
        // and replaced by "B" before comparing.
        var boundary = content.Headers.ContentType!.Parameters.Single().Value!.Trim('"');
        using var body = new StreamReader(content.ReadAsStream());
        // Quote, carriage return and line feed in the file name become %22, %0D and %0A, since raw
        // ones would break out of the header line; "é" stays as it is. The empty field still gets
        // its part, and line ends are CRLF whatever this source file uses.
        Assert.Equal(
            """
            --B
            Content-Disposition: form-data; name="z"

            é
            --B
            Content-Disposition: form-data; name="video"; filename="a%22%0D%0Aé.bin"
            Content-Type: text/plain

            data
            --B
            Content-Disposition: form-data; name="a"


            --B--

            """.ReplaceLineEndings("\r\n"),
            body.ReadToEnd().Replace(boundary, "B")
        );
    }
}
