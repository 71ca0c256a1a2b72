/*
 * Publishes two routes on the web server from its constructor, so making an instance is all that a
 * caller does. The picture is painted and encoded once and the same array answers each call, while
 * the XML is built anew each time. The document and the picture's route share one path constant,
 * which keeps the link valid.
 */
using System.Security;

namespace Varnholt.Sandbox;

/// <summary>The operator's notice: a document under the notice base, and the picture that it names beside it.</summary>
internal sealed class NoticeService
{
    public const string Base = "/notices/";
    private const string Picture = "pictures/harbour.png";
    private const int Width = 480;
    private const int Height = 200;

    private readonly byte[] picture = Paint();

    public NoticeService(WebServer web)
    {
        web.Map(Base + "Notice.xml", _ => WebAnswer.Text(Document(), "application/xml"));
        web.Map(Base + Picture, _ => WebAnswer.Bytes(picture));
    }

    private static string Document()
    {
        string Text(string text) => SecurityElement.Escape(text);
        // The closing quotes' indentation is stripped from each line, so the XML declaration
        // stands at the first character, where XML requires it.
        return $"""
            <?xml version="1.0" encoding="utf-8"?>
            <Notices>
              <!-- The newest notice comes first; the game shows only it. -->
              <Notice>
                <MarkId>3</MarkId>
                <Title>{Text("The harbour is open")}</Title>
                <list><Type>1</Type><content>{Text(
                "Ships from the south bring crystal and news. Visit the docks before the autumn storms!"
            )}</content></list>
                <list><Type>2</Type><content>{Picture}</content></list>
                <list><Type>1</Type><content>{Text(
                "The eight-day reward starts again with your next login."
            )}</content></list>
              </Notice>
            </Notices>
            """;
    }

    /// <summary>A sunset over the sea with a sail, drawn texel by texel.</summary>
    private static byte[] Paint()
    {
        var texture = new Texture(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var up = y / (float)Height;
                var sky = new Color(0.98f, 0.6f + 0.3f * up, 0.35f + 0.5f * up, 1);
                var sea = new Color(0.15f, 0.35f + 0.2f * up, 0.6f, 1);
                var sun = MathF.Pow(x - Width * 0.7f, 2) + MathF.Pow(y - Height * 0.45f, 2) < 900;
                // A triangle that grows to the right: only y 51 at x 141, but y 51 to 144 at x
                // 199.
                var sail = x > 140 && x < 200 && y > 50 && y < 50 + (x - 140) * 1.6f;
                // The first match wins: the sun, a disc of radius 30 around x 336, y 90, covers
                // the sea's rows below y 80.
                var color =
                    sail ? new Color(0.95f, 0.93f, 0.85f, 1)
                    : sun ? new Color(1, 0.9f, 0.45f, 1)
                    : y < Height * 0.4f ? sea
                    : sky;
                texture.SetPixel(x, y, color);
            }
        }
        return texture.EncodePng();
    }
}
