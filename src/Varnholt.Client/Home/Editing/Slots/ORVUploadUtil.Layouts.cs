namespace ORV.Plateform;

// Blanking the saved layouts of a new player, whose files the layout slots name.
public sealed partial class ORVUploadUtil
{
    private const int LayoutSlots = 6;

    /// <summary>Blanks the layout slots, which an earlier player with this id may have filled.</summary>
    public void ClearBuildingDataForNewBie()
    {
        var files = new string[LayoutSlots];
        for (var slot = 0; slot < LayoutSlots; slot++)
            files[slot] = BuildEditInterface.GetBuildEidFildName(slot);
        StartRoutine(BlankFiles(files));
    }
}
