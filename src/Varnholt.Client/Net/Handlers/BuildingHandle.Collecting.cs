namespace Varnholt.Client;

// Collecting what the factories have made.
public static partial class BuildingHandle
{
    /// <summary>Asks for as many of the buildings as one request holds.</summary>
    public static void Req_MSG_REQUEST_GAIN_BUILDING_RES_BATCH(List<ushort> list)
    {
        var request = new MSG_REQUEST_GAIN_BUILDING_RES_BATCH();
        request.ucBuildingNum = (byte)Math.Min(list.Count, request.arrBuildingIndexId.Length);
        list.CopyTo(0, request.arrBuildingIndexId, 0, request.ucBuildingNum);
        NetworkManager.Instance.SendMessage(request);
    }
}
