namespace KV9;

/// <summary>One planned wall of an extension: a copy of the extended wall's model, and the request that builds it.</summary>
internal sealed class TempNode(BuildingNode original)
{
    private readonly SceneObject? model = original.GetDIYRoot()?.SceneObject.Clone(null);

    /// <summary>A wall's model is not turned but made for its axis, and so is the copy.</summary>
    private readonly float modelAngle = QuarterTurns.IsCrosswise(original.diyAngle) ? QuarterTurns.Degrees : 0;

    private Vector3 cell;
    private float angle;

    public void Show(BuildingNode wall, Vector3 corner, float wallAngle)
    {
        (cell, angle) = (corner, wallAngle);
        if (model.IsMissing())
            return;
        model.Transform.Position = corner + wall.AdjustSize(wallAngle) / 2;
        model.Transform.EulerAngles = new Vector3(0, wallAngle - modelAngle, 0);
        model.Transform.LocalScale = Vector3.One;
        model.SetActive(true);
    }

    public void Hide() => model.OrNull()?.SetActive(false);

    public void Destroy() => Lifetime.Destroy(model);

    public void SendMsg(BuildingNode wall, byte ucUseCredit, bool bCheckLock)
    {
        var record = new MSG_BUILDING_NODE
        {
            usBuildingBaseId = (ushort)wall.ID,
            usPosX = (byte)cell.X,
            usPosY = (byte)cell.Y,
            usPosZ = (byte)cell.Z,
            ucLevel = 1,
            ucColorId = wall.maskColorID,
            ucDirection = (byte)QuarterTurns.Of(angle),
        };
        BuildingHandle.Req_MSG_REQUEST_BUILDING_ACTION(record, DIY_BUILDING_ACTION.Create, ucUseCredit, 0, bCheckLock);
    }
}
