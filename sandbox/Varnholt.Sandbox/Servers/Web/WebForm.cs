using System.Net.Http.Headers;
using System.Text;
using System.Web;

namespace Varnholt.Sandbox;

/// <summary>The fields and files of a POST, whether URL-encoded or multipart.</summary>
public sealed class WebForm
{
    private readonly OrderedDictionary<string, byte[]> parts = [];

    public WebForm(string? contentType, byte[] body)
    {
        _ = MediaTypeHeaderValue.TryParse(contentType, out var type);
        if (type?.Parameters.FirstOrDefault(parameter => parameter.Name == "boundary")?.Value is { } boundary)
            ReadMultipart(body, Encoding.ASCII.GetBytes("--" + boundary.Trim('"')));
        else
            ReadUrlEncoded(Encoding.UTF8.GetString(body));
    }

    /// <summary>In the order in which they were sent.</summary>
    public IEnumerable<string> Names => parts.Keys;

    /// <summary>A field's text; empty if there is no such field.</summary>
    public string this[string name] => Encoding.UTF8.GetString(Bytes(name));

    public byte[] Bytes(string name) => parts.GetValueOrDefault(name) ?? [];

    private void ReadUrlEncoded(string body)
    {
        var fields = HttpUtility.ParseQueryString(body);
        foreach (var name in fields.AllKeys.OfType<string>())
            parts[name] = Encoding.UTF8.GetBytes(fields[name] ?? "");
    }

    private void ReadMultipart(ReadOnlySpan<byte> body, ReadOnlySpan<byte> delimiter)
    {
        foreach (var range in body.Split(delimiter))
            ReadPart(body[range]);
    }

    private void ReadPart(ReadOnlySpan<byte> part)
    {
        const string header = "Content-Disposition:";
        var blankLine = "\r\n\r\n"u8;
        var headEnd = part.IndexOf(blankLine);
        if (headEnd < 0 || part[(headEnd + blankLine.Length)..] is not [.. var content, (byte)'\r', (byte)'\n'])
            return;

        var line = Encoding
            .UTF8.GetString(part[..headEnd])
            .Split("\r\n")
            .FirstOrDefault(line => line.StartsWith(header, StringComparison.OrdinalIgnoreCase));
        if (ContentDispositionHeaderValue.TryParse(line?[header.Length..], out var field) && field.Name is { } name)
            parts[name.Trim('"')] = content.ToArray();
    }
}
