using static Varnholt.Client.BuildEditInterface;

namespace Varnholt.Client;

// The bag holds the buildings that are off the map, in groups of one kind and level.
public sealed partial class BuildEditControl
{
    /// <summary>The bag shows at least this many frames, filled or not.</summary>
    private const int defaultCount = 8;
    private const int DragOutText = 2716;
    private const int EmptyBagText = 2739;

    /// <summary>The hidden frame from which the bag's are copied, in their grid.</summary>
    public SceneObject BagItemTemplate = null!;

    /// <summary>In the order of their making, so that groups come before empty frames.</summary>
    private readonly List<BuildItemCompoent> ui_list = [];
    private GridLayout bagGrid = null!;

    /// <summary>Says over the empty frames that nothing is in the bag.</summary>
    private SceneObject? emptyNote;
    private int IndexId;

    public void InsertBuildToButtom(BuildingData data)
    {
        if (GroupHolding(data.data.usBuildingId) is not null)
            return;

        (ui_list.Find(item => item.isEmpty || item.IsGroupOf(data)) ?? CreateItem()).Add(data);
        BagChanged();
    }

    /// <summary>Takes a building out without placing it.</summary>
    public void RemoveBuildFromBord(int guid)
    {
        if (GroupHolding(guid) is not { } group)
            return;

        group.Remove(guid);
        EnableRemoveAll(true);
        if (!group.isEmpty)
            return;

        ui_list.Remove(group);
        group.Destroy();
        PadBag(defaultCount);
    }

    /// <summary>The GUID of a wall in the bag, of this level or else of the highest; 0 when there is none.</summary>
    public int GetLastWallNum(int level) => NextOf(level, item => AssetData_Building.IsWall(item.usBuildingBaseId));

    /// <summary>As <see cref="GetLastWallNum"/>, for one kind of building.</summary>
    public int GetLastNumByBaseId(int level, int baseId) => NextOf(level, item => item.usBuildingBaseId == baseId);

    /// <summary>Scrolls to the group that a building would join.</summary>
    public void FindSameBuild(BuildingData data)
    {
        if (ui_list.Find(item => item.IsGroupOf(data)) is { } group)
            BuildScrollControl.JumpTo(group.Frame.LocalPosition.X, ui_list.Count);
    }

    public void CleanBottomData()
    {
        EmptyBag();
        PadBag(defaultCount);
        BuildScrollControl.scrollview?.ScrollTo(Vector3.Zero);
    }

    public void PutAllInBottomBord()
    {
        EmptyBag();
        PadBag(1);
        MovableRecords(EditType).ForEach(InsertBuildToButtom);
        EnableRemoveAll(false);
    }

    private void SetUpBag()
    {
        bagGrid = BagItemTemplate.Transform.Parent!.GetComponent<GridLayout>()!;
        bagGrid.Order = ChildOrder.Custom;
        bagGrid.CustomOrder = (a, b) => RankOf(a).CompareTo(RankOf(b));
        BuildScrollControl.scrollview = bagGrid.Transform.Parent!.GetComponent<Panel>();
        emptyNote = ButtomPanel.Transform.Find("BagEmpty")?.SceneObject;
        emptyNote?.Transform.FindComponent<Label>("Note/Label")?.Text = LangHandle.GetText(EmptyBagText) ?? "";
        PadBag(defaultCount);
    }

    private (bool, int, int, int) RankOf(Transform frame) => ui_list.Find(item => item.Frame == frame)?.Rank ?? default;

    private BuildItemCompoent? GroupHolding(int guid) => ui_list.Find(item => item.Holds(guid));

    private int NextOf(int level, Func<BuildItemCompoent, bool> isWanted) =>
        ui_list
            .Where(item => !item.isEmpty && isWanted(item))
            .MaxBy(item => (item.ucLevel == level, item.ucLevel))
            ?.First.data.usBuildingId
        ?? 0;

    private void EmptyBag()
    {
        ui_list.ForEach(item => item.Destroy());
        ui_list.Clear();
    }

    private void PadBag(int frames)
    {
        while (ui_list.Count < frames)
            CreateItem();
        BagChanged();
    }

    private void BagChanged()
    {
        emptyNote?.SetActive(ui_list.TrueForAll(item => item.isEmpty));
        bagGrid.RepositionSoon();
    }

    private BuildItemCompoent CreateItem()
    {
        var item = new BuildItemCompoent(bagGrid.AddCopy(BagItemTemplate, "Empty"), IndexId++, bagGrid.CellSize.X / 2)
        {
            PulledOut = RemoveBuild,
            Tapped = () => BaseSurvey.Tell(DragOutText),
        };
        ui_list.Add(item);
        return item;
    }

    private void RemoveBuild(BuildingData record)
    {
        // The same drag now carries the building, and must not go on scrolling the bag.
        bagGrid.Transform.Parent?.GetComponent<ScrollView>()?.Press(false);
        CreateBuilding?.Invoke(record);
        if (isRemoveMode)
            SetRemoveMode(false);
        RemoveBuildFromBord(record.data.usBuildingId);
    }
}
