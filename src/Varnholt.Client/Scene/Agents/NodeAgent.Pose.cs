namespace KV9;

public partial class NodeAgent
{
    /// <summary>Added to the model's position while it shivers.</summary>
    public Vector3 ShakeOffset
    {
        get => IsAIFrozen ? Vector3.Zero : field;
        set;
    }

    public Vector3 GetPosition() => GetNode()?.GetPosition() ?? Transform.Position;

    public Vector3 GetDir() => GetNode()?.GetDir() ?? Transform.Forward;

    /// <summary>Where the unit will stand once it has walked its points.</summary>
    public Vector3 SyncPosition() =>
        m_pAIMove is not null && aiState == AIState.MoveTo ? m_pAIMove.GetFinalPoint() : GetPosition();

    public override void SetPosition(Vector3 position)
    {
        if (battle.Show is not null && !SkillKinds.Is3DFightMode())
            position.Y = game.GetRoleSceneY();
        if (GetNode() is { } node)
            node.SetPosition(position, false);
        else
            Transform.Position = position;
    }

    public override void SetDir(Vector3 direction)
    {
        if (GetNode() is { } node)
            node.SetDir(direction);
        else
            TurnModel(direction);
    }

    public override void UpdateTransform(bool bClearDirty)
    {
        if (GetNode() is not { bOptimized: false } node)
            return;
        if (node.dirtyPos)
        {
            var position = node.GetPosition(bClearDirty) + (m_pActionGraph?.transformOffset ?? default) + ShakeOffset;
            if (node.useLocal)
                Transform.LocalPosition = position;
            else
                Transform.Position = position;
        }
        if (node.dirtyDir)
            TurnModel(node.GetDir(bClearDirty));
    }

    /// <summary>Turns the model only; the node keeps its direction.</summary>
    public void OnTurn(E_NodeDir direction) =>
        Transform.Rotation = Quaternion.LookRotation(INode.DirectionOf(direction));

    /// <summary>Turns the avatar parts, such as a turret, to a yaw in degrees.</summary>
    public void DoRotateTarget(float rotate)
    {
        foreach (var part in m_pActionGraph?.avatar ?? [])
            part?.partTrans.OrNull()?.EulerAngles = part.initRot.WithY(rotate);
    }

    /// <summary>A model with avatar parts turns only those.</summary>
    private void TurnModel(Vector3 direction)
    {
        if (m_pActionGraph is { avatar.Length: > 0 })
            m_pActionGraph.RotateAvatar(Quaternion.LookRotation(direction).EulerAngles);
        else
            Transform.Rotation = Quaternion.LookRotation(direction.WithY(0));
    }
}
