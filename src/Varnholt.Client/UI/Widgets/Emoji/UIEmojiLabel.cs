using System.Text;

namespace Varnholt.Client;

/// <summary>A label that prints a wide blank for each emoji code and lays the emoji's sprite over it.</summary>
[Scriptable]
public sealed class UIEmojiLabel : Label
{
    private const char emSpace = '\u2001';

    /// <summary>Widens the blank of a long code whose emoji is larger than the font.</summary>
    private const string Filler = "\u2009\u2009";
    private const int LongCode = 4;
    private const float Raise = 5;
    private const float ShiftPerOffset = 20 / 24f;
    private static readonly int[] CodeLengths = [LongCode, 2, 1];

    /// <summary>The text with its codes.</summary>
    public string sText = "";

    // Only kept for scripts.
    public Atlas? emAtlas;
    public int pId;
    public int IsMailChat;
    public int pLinkType;
    public long RoomId;

    // Stored, so that a copy of the label owns the copies of its emoji.
    [Stored]
    private List<PosStringTuple> emojiReplacements = [];

    [Stored]
    private List<SceneObject> mEmojiList = [];

    /// <summary>The size of an emoji, in font sizes.</summary>
    [Stored]
    private float pMultiple = 1.5f;

    [Stored]
    private float pOffsetValue = 20;

    [Service]
    private readonly UIEmojiWrapper emojiSprites = null!;

    /// <summary>The text, with emoji half as large again as the font. A hidden label ignores it.</summary>
    public string reText
    {
        get => sText;
        set => Replace(value, multiple: 1.5f, offset: 20);
    }

    /// <summary>As <see cref="reText"/>, with emoji as large as the font.</summary>
    public string reText2
    {
        get => sText;
        set => Replace(value, multiple: 1, offset: 10);
    }

    public void removeList()
    {
        foreach (var emoji in mEmojiList)
            Lifetime.DestroyNow(emoji);
        mEmojiList.Clear();
        emojiReplacements.Clear();
    }

    public void SetUITextThatHasEmoji(string inputString)
    {
        emojiSprites.PushEmoji(mEmojiList);
        emojiReplacements.Clear();
        var blanks = new List<(int Index, string Code)>();
        (ShowsMissingGlyphs, Text) = (true, WithBlanks(inputString, blanks));
        foreach (var (index, code) in blanks)
        {
            if (emojiSprites.PopEmoji() is not { } emoji)
                break;
            emojiReplacements.Add(new PosStringTuple(GlyphsBefore(index), code));
            mEmojiList.Add(emoji);
            UITree.SetChild(Transform, emoji.Transform);
            emoji.SetActive(true);
        }

        // Other codes at the same places leave the printed text as it was.
        MarkChanged();
    }

    protected override void OnFill(Geometry geometry)
    {
        base.OnFill(geometry);
        UpdateEmojiTransform();
    }

    private string? CodeAt(string text, int at) =>
        CodeLengths
            .Where(length => at + length <= text.Length)
            .Select(length => text.Substring(at, length))
            .FirstOrDefault(emojiSprites.HasEmoji);

    private void Replace(string? text, float multiple, float offset)
    {
        if (text == sText || !IsActiveAndEnabled)
            return;
        removeList();
        (sText, pMultiple, pOffsetValue) = (text ?? "", multiple, offset);
        SetUITextThatHasEmoji(sText);
    }

    private string WithBlanks(string text, List<(int Index, string Code)> blanks)
    {
        var printed = new StringBuilder(text.Length);
        for (var at = 0; at < text.Length; )
        {
            if (CodeAt(text, at) is not { } code)
            {
                printed.Append(text[at++]);
                continue;
            }
            blanks.Add((printed.Length, code));
            printed.Append(emSpace).Append(code.Length == LongCode && pMultiple != 1 ? Filler : "");
            at += code.Length;
        }
        return printed.ToString();
    }

    private void UpdateEmojiTransform()
    {
        for (var i = 0; i < mEmojiList.Count; i++)
        {
            if (mEmojiList[i].OrNull()?.GetComponent<Sprite>() is not { } sprite)
                continue;
            var corner = GlyphCorner(emojiReplacements[i].pos);
            sprite.SceneObject.Name = sprite.Image = emojiReplacements[i].emoji;
            (sprite.Depth, sprite.Size) = (Depth, new Vector2(corner is null ? 0 : (int)(FinalFontSize * pMultiple)));
            sprite.Transform.LocalPosition = new Vector3(
                corner + new Vector2(pOffsetValue * ShiftPerOffset, Raise) ?? default,
                0
            );
            sprite.SceneObject.SetActive(corner is not null);
        }
    }

    /// <summary>An emoji's code, and the number of its blank among the printed glyphs.</summary>
    private readonly record struct PosStringTuple(int pos, string emoji);
}
