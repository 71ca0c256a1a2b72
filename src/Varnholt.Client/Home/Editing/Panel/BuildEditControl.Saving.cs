/*
 * Decides what a press on the save button leads to: storing the layout in its slot, refusing it,
 * or first sending the moved buildings to the server. Only an edited layout in the slot that is in
 * use takes the longer way through SaveLiveLayout. The ways that succeed end in SaveAfterGetMsg,
 * which returns to the slot page and has it write the slot.
 */
using static Varnholt.Client.BuildEditInterface;
using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

// Any slot may be saved half done, but the one in use becomes the real base and must be whole.
public sealed partial class BuildEditControl
{
    private const int UnfinishedHomeText = 2731;
    private const int UnfinishedSiegeText = 2734;

    public void SaveAfterGetMsg()
    {
        OpenModelPanel();
        layouts.Current?.Save(EditId);
    }

    private void Save()
    {
        if (!Editor.IsEdited || layouts.Current?.isUse(EditId) != true)
            SaveAfterGetMsg();
        else if (ui_list.Exists(item => !item.isEmpty))
            RefuseSave();
        else
            SaveLiveLayout();
    }

    private void SaveLiveLayout()
    {
        var saved = LiveLayout(EditType).ToHashSet();
        // Only places missing from the live layout are sent, so a building put back where it stood
        // does not count.
        var moved = nodes.MovableBuildings().FindAll(building => !saved.Contains(NewPosVo.Of(building)));
        // One misplaced building stops the whole save. It is deselected and goes back to the bag.
        if (moved.Find(building => !building.CheckCanInput()) is { } misplaced)
        {
            RefuseSave();
            Editor.controller.SetSelect(null, false, true);
            CloseSubBtn();
            Editor.InsertBuildToButtom(misplaced);
        }
        else if (moved.Count == 0)
        {
            SaveAfterGetMsg();
        }
        else
        {
            // The panel is looked up again when the answer comes, so nothing is saved if it has
            // gone by then.
            SendChange(moved.ConvertAll(NewPosVo.Of), () => live.Current?.SaveAfterGetMsg());
        }
    }

    private static void RefuseSave() =>
        BaseSurvey.Tell(EditType == ShowType.NORMAL ? UnfinishedHomeText : UnfinishedSiegeText);
}
