using System.Net.Http.Headers;
using System.Text;

namespace Varnholt.Engine;

/// <summary>The fields and files of a POST, sent in the order in which they were added.</summary>
public sealed class HttpForm
{
    private readonly List<(string Name, string? Text, byte[]? Bytes, string FileName, string MediaType)> entries = [];

    public HttpForm AddField(string name, string value)
    {
        entries.Add((name, value, null, "", ""));
        return this;
    }

    public HttpForm AddFile(
        string name,
        byte[] bytes,
        string? fileName = null,
        string mediaType = "application/octet-stream"
    )
    {
        entries.Add((name, null, bytes, fileName ?? name + ".dat", mediaType));
        return this;
    }

    /// <summary>Multipart when there is a file, otherwise URL-encoded.</summary>
    internal HttpContent ToContent()
    {
        if (entries.TrueForAll(entry => entry.Bytes is null))
            return new FormUrlEncodedContent(entries.Select(entry => KeyValuePair.Create(entry.Name, entry.Text)));

        var content = new MultipartFormDataContent { HeaderEncodingSelector = static (_, _) => Encoding.UTF8 };
        foreach (var (name, text, bytes, fileName, mediaType) in entries)
        {
            var part = new ByteArrayContent(bytes ?? Encoding.UTF8.GetBytes(text!));
            var file = bytes is null ? "" : $"; filename={Quote(fileName)}";
            part.Headers.TryAddWithoutValidation("Content-Disposition", $"form-data; name={Quote(name)}{file}");
            if (bytes is not null)
                part.Headers.ContentType = new MediaTypeHeaderValue(mediaType);
            content.Add(part);
        }
        return content;
    }

    /// <summary>As browsers write a name. .NET would leave it bare, which not every web server reads.</summary>
    private static string Quote(string name) =>
        $"\"{name.Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A")}\"";
}
