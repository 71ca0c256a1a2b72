namespace Varnholt.Client;

/// <summary>How the scripts hand the player's answers back to the layout editor.</summary>
[Scriptable]
public static class BuildEditForLua
{
    public static void CopyConfirm() => BuildEditSelectedMode.Instance?.SaveCopy();

    public static void AllMoveCancle() => BuildEditControl.Instance?.cancelMove();

    public static void AllMoveSave() => BuildEditControl.Instance?.AllMoveSave();

    public static void EditCancel() => BuildEditControl.Instance?.OpenModelPanel();

    public static void RecommendModel() => GameInstance.getInstance().homeLandEdit.LoadDefaultForm();

    // Scripts may call these two, but saving and using a layout need no confirmation.
    public static void EditSave() { }

    public static void SetUseModel() { }
}
