using System.Net.Http.Headers;
using System.Text;
using System.Web;

namespace Varnholt.Sandbox;

/// <summary>
/// The fields and files of a POST, whether URL-encoded or multipart. A multipart form's parts are read where they lie
/// in the body, uncopied, so the form lives no longer than its call.
/// </summary>
public sealed class WebForm
{
    private readonly OrderedDictionary<string, ReadOnlyMemory<byte>> parts = [];

    public WebForm(string? contentType, ReadOnlyMemory<byte> body)
    {
        _ = MediaTypeHeaderValue.TryParse(contentType, out var type);
        if (type?.Parameters.FirstOrDefault(parameter => parameter.Name == "boundary")?.Value is { } boundary)
            ReadMultipart(body, Encoding.ASCII.GetBytes("--" + boundary.Trim('"')));
        else
            ReadUrlEncoded(Encoding.UTF8.GetString(body.Span));
    }

    /// <summary>In the order in which they were sent.</summary>
    public IEnumerable<string> Names => parts.Keys;

    /// <summary>A field's text; empty if there is no such field.</summary>
    public string this[string name] => Encoding.UTF8.GetString(Part(name).Span);

    /// <summary>A copy of a field's bytes, which outlives the call.</summary>
    public byte[] Bytes(string name) => Part(name).ToArray();

    /// <summary>A field's bytes where they lie in the call's body; empty if there is no such field.</summary>
    public ReadOnlyMemory<byte> Part(string name) => parts.GetValueOrDefault(name);

    private void ReadUrlEncoded(string body)
    {
        var fields = HttpUtility.ParseQueryString(body);
        foreach (var name in fields.AllKeys.OfType<string>())
            parts[name] = Encoding.UTF8.GetBytes(fields[name] ?? "");
    }

    private void ReadMultipart(ReadOnlyMemory<byte> body, ReadOnlySpan<byte> delimiter)
    {
        foreach (var range in body.Span.Split(delimiter))
            ReadPart(body[range]);
    }

    private void ReadPart(ReadOnlyMemory<byte> part)
    {
        const string header = "Content-Disposition:";
        var blankLine = "\r\n\r\n"u8;
        var headEnd = part.Span.IndexOf(blankLine);
        var start = headEnd + blankLine.Length;
        if (headEnd < 0 || !part.Span[start..].EndsWith("\r\n"u8))
            return;
        var content = part[start..^2];

        var line = Encoding
            .UTF8.GetString(part.Span[..headEnd])
            .Split("\r\n")
            .FirstOrDefault(line => line.StartsWith(header, StringComparison.OrdinalIgnoreCase));
        if (ContentDispositionHeaderValue.TryParse(line?[header.Length..], out var field) && field.Name is { } name)
            parts[name.Trim('"')] = content;
    }
}
