using System.Runtime.InteropServices;

namespace Varnholt.Protocol;

/// <summary>The entry points of the system's UDT library. It is C++, so they go by their mangled names.</summary>
internal static unsafe partial class UdtNative
{
    public const int InternetFamily = 2;
    public const int MessageMode = 2;

    public const int OptionSendBlocks = 1;
    public const int OptionReceiveBlocks = 2;

    /// <summary>
    /// What a close does with what the peer has not yet taken: a <see cref="Linger"/>. The library's default keeps a
    /// closed socket sending for 180 s, and its clean-up at exit waits for every such socket; a linger that runs out
    /// while the peer still takes what comes frees the socket while the library's own threads still use it, and one
    /// of them then ends the process with a segmentation fault. So every socket closes at once, and
    /// <see cref="UdtSocket"/> waits for what it sent itself.
    /// </summary>
    public const int OptionLinger = 7;

    /// <summary>How long a blocking receive waits, in ms; -1, the library's default, for as long as it takes.</summary>
    public const int OptionReceiveTimeout = 14;

    /// <summary>The packets in the send buffer that the peer has not acknowledged: an int.</summary>
    public const int OptionUnacknowledged = 19;

    /// <summary>The state of a connected socket, as <see cref="State"/> gives it.</summary>
    public const int Connected = 5;

    /// <summary>The poll's event of a socket that can be read, or a listener that has a connection to accept.</summary>
    public const int PollIn = 1;

    private const string Library = "libudt.so.0";

    static UdtNative()
    {
        if (Startup() < 0)
            throw new IOException($"The UDT library cannot start: UDT error {LastError()}.");

        // The library's own threads must have ended before its static data is torn down.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CleanUp();
    }

    /// <summary>Held around every accept and close of a listener, and around the library's clean-up at exit.</summary>
    public static Lock Gate { get; } = new();

    /// <summary>False once the library has been cleaned up at exit; under <see cref="Gate"/>.</summary>
    public static bool IsRunning { get; private set; } = true;

    private static void CleanUp()
    {
        // What the sockets closed last still send gets its chance to arrive; each such wait is bounded.
        UdtClosing.WaitForAll();
        lock (Gate)
        {
            IsRunning = false;
            // The process is ending; a library that fails to clean up has nothing left to do that matters.
            _ = Cleanup();
        }
    }

    [LibraryImport(Library, EntryPoint = "_ZN3UDT6socketEiii")]
    public static partial int Socket(int family, int type, int protocol);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT10getsockoptEii6UDTOptPvPi")]
    public static partial int GetOption(int socket, int level, int option, void* value, ref int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT10setsockoptEii6UDTOptPKvi")]
    public static partial int SetOption(int socket, int level, int option, void* value, int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT4bindEiPK8sockaddri")]
    public static partial int Bind(int socket, ReadOnlySpan<byte> address, int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT11getsocknameEiP8sockaddrPi")]
    public static partial int GetName(int socket, Span<byte> address, ref int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT11getpeernameEiP8sockaddrPi")]
    public static partial int GetPeerName(int socket, Span<byte> address, ref int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT6listenEii")]
    public static partial int Listen(int socket, int backlog);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT6acceptEiP8sockaddrPi")]
    public static partial int Accept(int socket, Span<byte> address, ref int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT7connectEiPK8sockaddri")]
    public static partial int Connect(int socket, ReadOnlySpan<byte> address, int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT7sendmsgEiPKciib")]
    public static partial int SendMessage(
        int socket,
        ReadOnlySpan<byte> bytes,
        int size,
        int timeToLiveMs,
        [MarshalAs(UnmanagedType.U1)] bool inOrder
    );

    [LibraryImport(Library, EntryPoint = "_ZN3UDT7recvmsgEiPci")]
    public static partial int ReceiveMessage(int socket, Span<byte> buffer, int size);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT7perfmonEiP8CPerfMonb")]
    public static partial int Measure(int socket, out Statistics statistics, [MarshalAs(UnmanagedType.U1)] bool clear);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT12epoll_createEv")]
    public static partial int EpollCreate();

    [LibraryImport(Library, EntryPoint = "_ZN3UDT15epoll_add_usockEiiPKi")]
    public static partial int EpollAdd(int poll, int socket, in int events);

    /// <summary>
    /// Waits until a socket of the poll has an event, or the time is up; the count of ready sockets, or -1 with the
    /// time out or the poll released. The library looks again every 10 ms inside, without leaving native code.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "_ZN3UDT11epoll_wait2EiPiS0_S0_S0_lS0_S0_S0_S0_")]
    public static partial int EpollWait(
        int poll,
        int* readable,
        int* readableCount,
        int* writable,
        int* writableCount,
        long timeoutMs,
        int* systemReadable,
        int* systemReadableCount,
        int* systemWritable,
        int* systemWritableCount
    );

    [LibraryImport(Library, EntryPoint = "_ZN3UDT13epoll_releaseEi")]
    public static partial int EpollRelease(int poll);

    /// <summary>The socket's state, one of the library's: <see cref="Connected"/> while its peer is there.</summary>
    [LibraryImport(Library, EntryPoint = "_ZN3UDT12getsockstateEi")]
    public static partial int State(int socket);

    [LibraryImport(Library, EntryPoint = "_ZN3UDT5closeEi")]
    public static partial int Close(int socket);

    /// <summary>The code of the calling thread's last failure.</summary>
    [LibraryImport(Library, EntryPoint = "_ZN3UDT17getlasterror_codeEv")]
    public static partial UdtError LastError();

    [LibraryImport(Library, EntryPoint = "_ZN3UDT7startupEv")]
    private static partial int Startup();

    [LibraryImport(Library, EntryPoint = "_ZN3UDT7cleanupEv")]
    private static partial int Cleanup();

    /// <summary>The library's linger option: whether a close waits for what is unsent, and for how many seconds.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Linger
    {
        public int IsOn;
        public int Seconds;
    }

    /// <summary>Room for the library's performance record, of which one field is of interest.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    public struct Statistics
    {
        [FieldOffset(160)]
        public double RoundTripMs;
    }
}

/// <summary>The UDT error codes that callers tell apart.</summary>
public enum UdtError
{
    None = 0,
    ECONNLOST = 2001,
    ECONNSOCK = 5002,
    EINVSOCK = 5004,

    /// <summary>A socket of this process listens on the port still: one closed a moment ago, which the library keeps.</summary>
    EDUPLISTEN = 5011,

    /// <summary>The send buffer is full: the message may be sent again once the peer has taken some.</summary>
    EASYNCSND = 6001,
    EASYNCRCV = 6002,
}
