using System.Net.Http.Headers;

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

        var content = new MultipartFormDataContent();
        foreach (var (name, text, bytes, fileName, mediaType) in entries)
        {
            if (bytes is null)
                content.Add(new StringContent(text!), name);
            else
                content.Add(
                    new ByteArrayContent(bytes) { Headers = { ContentType = new MediaTypeHeaderValue(mediaType) } },
                    name,
                    fileName
                );
        }
        return content;
    }
}
