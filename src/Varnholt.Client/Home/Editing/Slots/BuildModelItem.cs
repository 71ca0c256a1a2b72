/*
 * Binds one layout slot to the parts of its card. The constructor wires the tap and writes the
 * caption once; Draw copies the slot's present state onto the card. Nothing here listens to the
 * slot, so Draw must be called again after it is filled, loaded or put in use.
 */
namespace Varnholt.Client;

/// <summary>The card that shows one saved layout.</summary>
internal sealed class BuildModelItem
{
    private const int CaptionText = 2702;
    private const int IncompleteText = 830004;
    private const int EmptyText = 830005;

    private readonly Transform card;
    private readonly Picture texture;

    public BuildModelItem(Transform card, LayoutSlot slot, Action<LayoutSlot> clicked)
    {
        (this.card, Slot) = (card, slot);
        texture = card.Part<Picture>("Texture");
        PointerListener.Of(texture).Clicked = _ => clicked(slot);

        // Ids run on through both kinds, so the remainder restarts the numbering: ids 0 and 3 both
        // read 1.
        var caption = LangHandle.GetText(CaptionText)?.Replace("%d", $"{slot.Id % LayoutSlots.PerKind + 1}");
        card.Part<Label>("Label1").Text = card.Part<Label>("Label2").Text = caption ?? "";
    }

    public LayoutSlot Slot { get; }

    public void Draw(bool isSelected, bool isCopyTarget)
    {
        texture.Texture = Slot.Picture;
        card.ShowPart("Label1", !Slot.IsInUse);
        card.ShowPart("Label2", Slot.IsInUse);
        card.ShowPart("Complete", Slot.IsInUse);
        card.ShowPart("UnComplete", !Slot.IsInUse && !Slot.IsComplete);
        card.Part("UnComplete").Part<Label>("Label").ShowText(Slot.Places.Count == 0 ? EmptyText : IncompleteText);
        card.ShowPart("selected", isSelected);
        card.ShowPart("Copy_icon", isCopyTarget);
    }
}
