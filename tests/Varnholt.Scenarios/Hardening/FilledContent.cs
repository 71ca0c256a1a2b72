using System.Collections.Concurrent;
using System.Net;

namespace Varnholt.Scenarios;

/// <summary>
/// A body of one byte over and over, written from one small block that every body of that byte shares: so that a
/// scenario that sends hundreds at once holds none of them, and what its process holds is the sandbox's. Its length
/// is not told unless the request declares it, so it goes chunked otherwise.
/// </summary>
internal sealed class FilledContent(long length, byte fill = 0) : HttpContent
{
    private const int BlockBytes = 16 * 1024;

    private static readonly ConcurrentDictionary<byte, byte[]> Blocks = [];

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
    {
        var block = Blocks.GetOrAdd(fill, static fill => Enumerable.Repeat(fill, BlockBytes).ToArray());
        for (var left = length; left > 0; left -= BlockBytes)
            await stream.WriteAsync(block.AsMemory(0, (int)Math.Min(left, BlockBytes)));
    }

    protected override bool TryComputeLength(out long length)
    {
        length = 0;
        return false;
    }
}
