/*
 * Builds a column out of the first notice's entries, one after another. Init resets the position
 * and starts SetData, which walks the entries until it meets a picture that is not loaded; it then
 * starts Load and returns. Load places the picture, moves on by one entry and calls SetData again,
 * so one layout run fetches its pictures one at a time and keeps the entries in order. The walk
 * can resume because currentId and hei live in fields.
 */
using System.Collections;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>Lays out the first notice: its title, then its paragraphs and pictures in a column.</summary>
public sealed class NoticeControl : Component
{
    private const int Gap = 10;

    [Service]
    private readonly NoticeData notices = null!;

    public SceneObject? Title_label;
    /// <summary>
    /// This and the texture below are templates: they are copied under g_content for each entry.
    /// </summary>
    public SceneObject? content_label;
    public SceneObject? texture;
    public SceneObject? g_content;
    private Label? t_label;
    /// <summary>
    /// Index of the next entry to lay out.
    /// </summary>
    private int currentId;
    /// <summary>
    /// Height used so far, with a gap after each entry; the next entry is placed at y = -hei.
    /// </summary>
    private int hei;
    private NoticeInfo? notice;

    protected override void OnWake()
    {
        t_label = Title_label?.GetComponent<Label>();
        t_label?.Text = "";
    }

    public void Init()
    {
        if (notices.notice_list is not [var first, ..])
            return;
        notice = first;
        t_label?.Text = first.Title;
        (currentId, hei) = (0, 0);
        SetData();
    }

    /// <summary>
    /// Lays out the entries from the next one on. A picture that is not here yet is fetched first; an entry that
    /// cannot be shown is passed over, and the rest still show.
    /// </summary>
    public void SetData()
    {
        while (notice is not null && currentId < notice.n_list.Count)
        {
            var entry = notice.n_list[currentId];
            switch (entry.Type)
            {
                // Must stand before the general picture case. The copy is made first to receive
                // the picture, and currentId stays on this entry because Load advances it. Without
                // a copy the entry is skipped and nothing is fetched.
                case NoticeTYpe.TYPE_Texture when entry.texture is null:
                    if (AddCopy(texture) is { } waiting)
                    {
                        LoadPic(entry.content, waiting.GetComponent<UITextureEx>(), entry);
                        return;
                    }
                    break;
                case NoticeTYpe.TYPE_Texture:
                    if (AddCopy(texture) is { } picture)
                        Place(Show(picture, entry.texture));
                    break;
                // An entry whose copy fails, or whose type is neither of the two, matches no case
                // and takes no height.
                case NoticeTYpe.TYPE_Normal when AddCopy(content_label) is { } paragraph:
                    var label = paragraph.GetComponent<Label>();
                    label?.Text = entry.content;
                    paragraph.Transform.LocalPosition = new Vector3(-0.5f * (label?.Width ?? 0), -hei, 0);
                    // The text is set before this, since the printed height depends on it. A
                    // printed height of 57.6 counts as 57, plus the gap of 10 makes 67; if nothing
                    // is printed, the label's own height counts.
                    hei += (label?.PrintedSize.Y is > 0 and var printed ? (int)printed : label?.Height ?? 0) + Gap;
                    break;
            }
            currentId++;
        }
        // Reached only once no picture is awaited, so the height covers all the entries.
        g_content?.GetComponent<Widget>()?.Height = hei;
    }

    private SceneObject? AddCopy(SceneObject? template)
    {
        if (LuaHelp.AddChild(g_content, template) is not { } copy)
            return null;
        copy.SetActive(true);
        copy.Transform.LocalPosition = new Vector3(0, -hei, 0);
        return copy;
    }

    /// <summary>
    /// Returns the height that the picture takes, or 0 if it cannot be shown; Place still adds the
    /// gap then.
    /// </summary>
    private static int Show(SceneObject copy, Texture? picture)
    {
        if (copy.GetComponent<UITextureEx>() is not { } shown || picture is null)
            return 0;
        shown.MainTexture = (TextureEx)picture;
        shown.Size = new Vector2(picture.Width, picture.Height);
        return picture.Height;
    }

    private void Place(int height) => hei += height + Gap;

    public void LoadPic(string picUrl, UITextureEx? t_texture, NoticeList nList) =>
        StartRoutine(Load(picUrl, t_texture, nList));

    public IEnumerator Load(string picUrl, UITextureEx? t_texture, NoticeList nList)
    {
        using var request = HttpTransfer.Get(picUrl);
        yield return request;
        // Kept on the entry, so a later layout of the same notice shows the picture without
        // fetching it again.
        nList.texture = request.Succeeded ? Texture.Decode(request.Bytes) : null;
        if (nList.texture is null)
        {
            // A picture that cannot be had takes no room, and the entries after it still show.
            Debug.LogWarning($"The notice's picture {picUrl} could not be loaded.");
            if (t_texture is not null)
                Lifetime.Destroy(t_texture.SceneObject);
        }
        else if (t_texture is not null)
            Place(Show(t_texture.SceneObject, nList.texture));
        // Must come before SetData: a failed entry still has no texture, so without the step it
        // would be fetched again without end.
        currentId++;
        SetData();
    }
}
