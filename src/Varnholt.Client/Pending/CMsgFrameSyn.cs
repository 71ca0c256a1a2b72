namespace msg;

public static class CMsgFrameSyn
{
    public static void Process(ReadOnlySpan<byte> message) { }

    public static void ProcessLocal(ReadOnlySpan<byte> message) { }
}
