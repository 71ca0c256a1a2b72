/*
 * Holds one tab's look and passes its clicks on. OnWake finds the label and sprite, sets the
 * normal look and hooks the click, which reports the tab's Id to onTagClickAction. A click does
 * not change the look; the owner does that through SetBtnState.
 */
namespace Varnholt.Client;

/// <summary>A chapter's tab on the guide task page: a sprite and a label in one of three looks.</summary>
[Scriptable]
public sealed class UITaskButton : Component
{
    public enum BtnState
    {
        normap_state,
        selected_state,
        disable_state,
    }

    public Color selected_color = Color.White;
    public Color nomal_color = Color.White;
    public Color disable_color = new(0.6f, 0.6f, 0.6f, 1);
    public string selected_sp = "";
    public string normal_sp = "";
    public string disable_sp = "";
    public Label? label;
    public Sprite? sprite;
    public Action<int>? onTagClickAction;

    /// <summary>
    /// Passed to the click action as it is, so a tab whose Id was never set reports -1.
    /// </summary>
    private int tagId = -1;
    private BtnState current_state;

    public int Id
    {
        get => tagId;
        set => tagId = value;
    }

    public BtnState State => current_state;

    protected override void OnWake()
    {
        label = Transform.Find("Label")?.SceneObject.GetComponent<Label>();
        sprite = GetComponent<Sprite>();
        SetBtnState(BtnState.normap_state);
        PointerListener.Of(SceneObject).Clicked = onTagClick;
    }

    public void SetBtnState(BtnState state)
    {
        var (image, colour) = state switch
        {
            BtnState.disable_state => (disable_sp, disable_color),
            BtnState.selected_state => (selected_sp, selected_color),
            BtnState.normap_state => (normal_sp, nomal_color),
            _ => ((string?)null, default(Color)),
        };
        // A value outside the enum keeps the old look but is still stored as the state; an empty
        // sprite name keeps the image while the label's colour changes.
        if (image is not null)
        {
            if (sprite is not null && image != "")
                sprite.Image = image;
            label?.Color = colour;
        }
        current_state = state;
    }

    public void SetText(string text) => label?.Text = text;

    public void onTagClick(SceneObject clicked) => onTagClickAction?.Invoke(tagId);
}
