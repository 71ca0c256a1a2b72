namespace Varnholt.Client;

/// <summary>Knows the emoji atlas, whose images are named by their codes, and lends sprites of it to labels.</summary>
public sealed class UIEmojiWrapper
{
    private static readonly Vector3 OutOffScreen = new(10000);

    private readonly Queue<SceneObject> freeSprite = [];
    private Atlas? mAtlas;
    private SceneObject? emojiPrefab;

    internal UIEmojiWrapper() { }

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static UIEmojiWrapper Instance => SharedServices.Get<UIEmojiWrapper>();

    /// <summary>Turns hexadecimal code points that are joined by "-" into their text.</summary>
    public static string GetConvertedString(string inputString) =>
        string.Concat(inputString.Split('-').Select(part => char.ConvertFromUtf32(Convert.ToInt32(part, 16))));

    /// <summary>Only the first atlas counts, until <see cref="delThis"/>.</summary>
    public void Init(Atlas? atlas)
    {
        if (mAtlas is not null)
            return;
        if (atlas is null)
        {
            LuaHelp.LogError("[UIEmojiWrapper Atlas is null]");
            return;
        }

        mAtlas = atlas;
        emojiPrefab = new SceneObject("emojiPrefab", UIUtility.GetUIRootNode());
        emojiPrefab.SetActive(false);
        emojiPrefab.AddComponent<Sprite>().Atlas = atlas;
    }

    /// <summary>Forgets the atlas, its prefab and the free sprites, as a wrapper made anew would have none.</summary>
    public void delThis()
    {
        (mAtlas, emojiPrefab) = (null, null);
        freeSprite.Clear();
    }

    public bool HasEmoji(string key) => GetEmoji(key) is not null;

    public string? GetEmoji(string encode) => mAtlas?.Find(encode)?.Name;

    /// <summary>An object with a sprite of the atlas; none before there is an atlas.</summary>
    public SceneObject? PopEmoji()
    {
        // Free objects have no parent, and go with the scene in which they were returned.
        while (freeSprite.TryDequeue(out var free))
        {
            if (free.IsAlive())
                return free;
        }
        return emojiPrefab.OrNull()?.Clone(null);
    }

    public void PushEmoji(SceneObject emoji)
    {
        if (emoji.IsMissing())
            return;
        emoji.Transform.SetParent(null, keepWorld: false);
        emoji.Transform.LocalPosition = OutOffScreen;
        freeSprite.Enqueue(emoji);
    }

    public void PushEmoji(List<SceneObject> emojis)
    {
        emojis.ForEach(PushEmoji);
        emojis.Clear();
    }
}
