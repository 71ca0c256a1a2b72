/*
 * Carries out what the player does with a slot. Save and SaveCopy fill a slot and store it, Use
 * sends its places to the server and then marks it, and Edit opens it on the map. A copy goes
 * through BeginCopy, AskToCopyOnto and, after the player's yes, SaveCopy. copySource and
 * copyTarget carry the choice between these steps until EndCopy clears them.
 */
using static Varnholt.Client.BuildEditInterface;
using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

// Editing, saving, copying and using a slot.
public sealed partial class BuildEditSelectedMode
{
    private const int CopiedText = 2720;
    private const int InUseText = 2721;
    private const int SavedText = 2722;
    private const int IncompleteHomeText = 2730;
    private const int IncompleteSiegeText = 2735;

    /// <summary>Set while the player chooses where to copy it.</summary>
    private LayoutSlot? copySource;
    private LayoutSlot? copyTarget;

    /// <summary>Writes what stands on the map into a slot.</summary>
    public void Save(int EditId)
    {
        // The mask is hidden only while the picture is taken, to keep it out of the capture.
        // LivePicture below then returns that new capture.
        Editor.SetGridMaskVisible(false);
        SetCurrentTexture();
        Editor.SetGridMaskVisible(true);

        // Buildings that fail the check are left out, so an unfinished layout is stored without
        // them.
        var standing = nodes.MovableBuildings().Where(building => building.CheckCanInput());
        slots[EditId].Fill(LivePicture(), standing.Select(NewPosVo.Of));
        slots.Save(slots[EditId], SavedText);
        Redraw();
    }

    /// <summary>The player has confirmed the copy. One onto the slot in use waits for the server to accept it.</summary>
    public void SaveCopy()
    {
        if (copySource is not { } source || copyTarget is not { } target)
            return;

        // The slot in use takes its places from the live layout, as its stored ones may lag
        // behind.
        var places = source.IsInUse ? LiveLayout(source.Kind) : source.Places;
        if (!target.IsInUse)
            Commit();
        else if (source.IsComplete)
            SendChange(places, Commit);
        else
            BaseSurvey.Tell(EditType == ShowType.NORMAL ? IncompleteHomeText : IncompleteSiegeText);

        // Runs at once or after the server's answer. It uses the target and places fixed above,
        // whatever is selected by then.
        void Commit()
        {
            target.Fill(source.Picture, places);
            slots.Save(target, CopiedText);
            live.Current?.EndCopy();
        }
    }

    private void Edit()
    {
        editPanel.Current?.OpenEditPanel(current.Id);
        // The slot in use passes null instead of its stored places.
        Editor.LoadEditedForm(current.IsInUse ? null : current.Places);
    }

    private void Use()
    {
        // Kept in a local, since another card may be selected before the answer comes.
        var slot = current;
        if (Editor.IsCanSetCurrentForm(slot.Places))
            SendChange(slot.Places, () => SetUseSecess(slot));
        else
            BaseSurvey.Tell(CannotUseText);
    }

    private void SetUseSecess(LayoutSlot used)
    {
        BaseSurvey.Tell(InUseText);
        foreach (var slot in slots.Of(used.Kind))
        {
            // Leaves exactly one slot of the kind in use. The others are saved too, because one of
            // them may just have lost the mark.
            slot.IsInUse = slot == used;
            slots.SaveBuildData(slot);
        }
        editPanel.Current?.OpenModelPanel();
        live.Current?.Redraw();
    }

    private void BeginCopy()
    {
        copySource = current;
        Redraw();
    }

    private void AskToCopyOnto(LayoutSlot slot)
    {
        // A slot is not copied onto itself; the player goes on choosing.
        if (slot == copySource)
            return;

        copyTarget = slot;
        BuildEditControl.Ask(E_AlertType.BuildEditCopy);
    }

    private void EndCopy()
    {
        copySource = copyTarget = null;
        Redraw();
    }
}
