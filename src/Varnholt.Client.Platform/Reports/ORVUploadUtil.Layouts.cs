namespace ORV.Plateform;

// Blanking the saved layouts of a new player, whose files the base's layout slots name.
public sealed partial class ORVUploadUtil
{
    private const int LayoutSlots = 6;

    /// <summary>The file of a layout slot, by the slot's number; the base's editor names them.</summary>
    private static Func<int, string>? layoutFileOf;

    /// <summary>Names who tells a layout slot's file, in place of the one before.</summary>
    public static void NameLayoutsWith(Func<int, string> fileOf) => layoutFileOf = fileOf;

    /// <summary>
    /// Blanks the layout slots, which an earlier player with this id may have filled. Without the base's editor,
    /// which names them, there are none.
    /// </summary>
    public void ClearBuildingDataForNewBie()
    {
        if (layoutFileOf is null)
            return;
        var files = new string[LayoutSlots];
        for (var slot = 0; slot < LayoutSlots; slot++)
            files[slot] = layoutFileOf(slot);
        StartRoutine(BlankFiles(files));
    }
}
