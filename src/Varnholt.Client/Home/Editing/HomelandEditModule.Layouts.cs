using static Varnholt.Client.BuildEditInterface;

namespace Varnholt.Client;

// Layouts as lists of places: loading them into the editor, and sending them to the server.
public sealed partial class HomelandEditModule
{
    private const int PackSize = 120;

    /// <summary>Where one building stands in a layout.</summary>
    /// <param name="GUID">0 in a default layout, which names only kinds.</param>
    /// <param name="Dir">Quarter turns.</param>
    public record struct NewPosVo(ushort GUID, ushort BaseID, byte PosX, byte PosZ, byte Dir)
    {
        public static NewPosVo Of(BuildingData record) =>
            new(
                record.data.usBuildingId,
                record.data.usBuildingBaseId,
                record.data.usPosX,
                record.data.usPosZ,
                record.data.ucDirection
            );

        public static NewPosVo Of(BuildingNode node) =>
            new(
                (ushort)node.GUID,
                (ushort)node.ID,
                (byte)node.GetCellX(),
                (byte)node.GetCellZ(),
                (byte)QuarterTurns.Of(node.diyAngle)
            );

        /// <summary>The same building, standing here.</summary>
        public readonly MSG_BUILDING_NODE Place(MSG_BUILDING_NODE building) =>
            building with
            {
                usPosX = PosX,
                usPosZ = PosZ,
                ucDirection = Dir,
            };
    }

    public void LoadFormData(List<NewPosVo> list) => EditController?.LoadedFromData(list, isDefaultForm: true);

    /// <param name="list">A saved layout, or null for the one in use.</param>
    public void LoadEditedForm(List<NewPosVo>? list) => EditController?.LoadedFromData(list, isDefaultForm: false);

    /// <summary>Loads the layout that is recommended for the town hall's level.</summary>
    public void LoadDefaultForm()
    {
        var level = Me.buildDataClassifyObject?.TownHall?.data.ucLevel ?? 0;
        if (tables.GetData<AssetData_BuildEditForm>()?.GetItem(level) is { } form)
            LoadFormData(form.ConvertAll(item => new NewPosVo(0, item.BaseID, item.PosX, item.PosZ, item.Dir)));
    }

    /// <summary>Whether a saved layout has a place for as many buildings as the player has.</summary>
    public bool IsCanSetCurrentForm(List<NewPosVo>? list)
    {
        if (list is null)
            return false;

        var owned = LiveLayout(ShowType.NORMAL);
        Debug.Log(Describe(list));
        Debug.Log(Describe(owned));
        return list.Count == owned.Count;
    }

    /// <summary>Sends places as the layout of the kind being edited.</summary>
    public bool SendChangeBuildPosMsgWithEditData(List<NewPosVo> listVo) =>
        EditType == ShowType.NORMAL
            ? SendChangeBuildPosMsgWithSaveData(listVo)
            : SendChangeBuildPosMsgWithSaveData_Monster(listVo);

    public bool SendChangeBuildPosMsgWithSaveData(List<NewPosVo> list) => Send<MSG_REQUEST_CHANGE_BUILDING_POS>(list);

    public bool SendChangeBuildPosMsgWithSaveData_Monster(List<NewPosVo> list) =>
        Send<MSG_REQUEST_MONSTER_ATTACK_BUILDING_POS>(list);

    /// <summary>The last pack is never full: a multiple of the pack size ends with an empty one.</summary>
    internal static IEnumerable<TRequest> Pack<TRequest>(List<NewPosVo> places)
        where TRequest : LayoutPackRequest, new()
    {
        var packCount = places.Count / PackSize + 1;
        for (var pack = 0; pack < packCount; pack++)
        {
            var request = new TRequest { ucPackId = (byte)pack, ucPackLen = (byte)packCount };
            foreach (var place in places.Skip(pack * PackSize).Take(PackSize))
                request.Data[request.ucDataLen++] = new()
                {
                    usBuildingIndexId = place.GUID,
                    ucPosX = place.PosX,
                    ucPosZ = place.PosZ,
                    ucDirection = place.Dir,
                };
            yield return request;
        }
    }

    private bool Send<TRequest>(List<NewPosVo> places)
        where TRequest : LayoutPackRequest, new()
    {
        var packs = Pack<TRequest>(places).ToList();
        AwaitAnswers(packs.Count);
        foreach (var pack in packs)
            network.SendMessage(pack);
        return true;
    }

    private static string Describe(List<NewPosVo> places) =>
        string.Concat(
            places.Select(place => $"baseid:{place.BaseID} guid:{place.GUID} x:{place.PosX} z:{place.PosZ}\n")
        );
}
