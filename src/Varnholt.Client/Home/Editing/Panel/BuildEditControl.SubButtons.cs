/*
 * Shows the selected building's buttons as copies of one hidden template. ShowSubBtn clears the
 * old copies, picks the kinds that suit the building, lays them out and starts their rise. A press
 * hands the button's kind to BuildingOperation. isShowBuildId remembers whose buttons are up and
 * goes back to NoBuilding when they are closed.
 */
using static Varnholt.Client.BuildEditInterface;
using static Varnholt.Client.BuildEditInterface.SubBtnType;

namespace Varnholt.Client;

// The buttons of the selected building.
public sealed partial class BuildEditControl
{
    private const int NoBuilding = -1;

    /// <summary>
    /// A null caption leaves the label blank, so the icon alone tells what the button does.
    /// </summary>
    private static readonly Dictionary<SubBtnType, (int? Caption, string Icon)> SubButtonLooks = new()
    {
        [Delete] = (58112, "ICON_build_create_cancel"),
        [Recovery] = (2715, "ICON_build_remove"),
        [BatchSelection] = (2581, "ICON_build_batchwall"),
        [Rotate] = (2582, "ICON_build_upgrade"),
        [Confirm] = (null, "ICON_build_create_ok"),
        [SubBtnType.Cancel] = (null, "ICON_build_create_cancel"),
    };

    /// <summary>The hidden button from which the others are copied, in their grid.</summary>
    public SceneObject SubButtonTemplate = null!;

    private int isShowBuildId = NoBuilding;

    private GridLayout SubButtonGrid => SubButtonTemplate.Transform.Parent!.GetComponent<GridLayout>()!;

    /// <param name="isFirstWall">Whether the building is one of a run that the editor is laying.</param>
    public void ShowSubBtn(BuildingData data, bool isFirstWall, bool isForce, bool needRotation)
    {
        // Without isForce, a second call for the same building is ignored even if isFirstWall or
        // needRotation has changed.
        if (data.data.usBuildingId == isShowBuildId && !isForce)
            return;

        CloseSubBtn();
        isShowBuildId = data.data.usBuildingId;
        var types = SubButtonsOf(data.data.usBuildingBaseId, isFirstWall).Where(type => type != Rotate || needRotation);
        // ToList creates the buttons now. The grid must then place them before RiseIntoPlace reads
        // their positions.
        var buttons = types.Select(AddSubButton).ToList();
        SubButtonGrid.Reposition();
        buttons.ForEach(RiseIntoPlace);
    }

    public void CloseSubBtn()
    {
        SubButtonGrid.DestroyCopies(SubButtonTemplate);
        isShowBuildId = NoBuilding;
    }

    /// <summary>
    /// Rotate is offered for walls only, and ShowSubBtn drops it if needRotation is false. A boom
    /// trap outside a run goes on to the last test, like other buildings.
    /// </summary>
    private static SubBtnType[] SubButtonsOf(int baseId, bool isInRun)
    {
        if (AssetData_Building.IsWall(baseId))
            return isInRun ? [Confirm, Rotate, SubBtnType.Cancel] : [Recovery, BatchSelection, Rotate];
        if (isInRun && AssetData_Building.IsBoomTrap(baseId))
            return [Confirm, SubBtnType.Cancel];
        return AssetData_Building.IsTree(baseId) ? [Delete] : [Recovery];
    }

    private static void RiseIntoPlace(Transform button)
    {
        var rise = button.GetComponent<PositionTweener>()!;
        rise.To = button.LocalPosition;
        // Only the starting height is kept. A button laid out at (80, 0) with a From.Y of -50
        // rises from (80, -50).
        rise.From = rise.To.WithY(rise.From.Y);
        foreach (var tweener in button.SceneObject.GetComponents<Tweener>())
            tweener.Restart();
    }

    private Transform AddSubButton(SubBtnType type)
    {
        var (caption, icon) = SubButtonLooks[type];
        var button = SubButtonGrid.AddCopy(SubButtonTemplate, type.ToString());
        button.Part<Sprite>("TipIcon").Image = icon;
        button.Part<Label>("Label").Text = caption is { } text ? LangHandle.GetText(text) ?? "" : "";
        PointerListener.Of(button).Clicked = _ =>
        {
            BuildingOperation?.Invoke(type);
            // Recovery and Cancel end the selection's buttons. After the other kinds they stay
            // unless the handler changes them.
            if (type is Recovery or SubBtnType.Cancel)
                CloseSubBtn();
        };
        return button;
    }
}
