namespace ORV.KVNine.Event;

public sealed partial class ActionGraph
{
    /// <summary>Binds every avatar on a model, and calls back when all are bound or known to be missing.</summary>
    public void RefreshAvatar(Transform? target, Action? onFinished)
    {
        if (target.IsMissing() || avatar is null)
            return;
        if (onFinished is null)
        {
            // Each reuse of a pooled model comes here; without a callback there is nothing to count.
            foreach (var part in avatar)
                part.refresh(target, null);
            return;
        }
        RefreshAvatarAndCount(target!, avatar, onFinished);
    }

    private static void RefreshAvatarAndCount(Transform target, Avatar[] parts, Action onFinished)
    {
        var waiting = parts.Length;
        foreach (var part in parts)
            part.refresh(target, CountOne);

        void CountOne()
        {
            if (--waiting == 0)
                onFinished();
        }
    }

    /// <summary>Turns the parts to a pitch and a yaw in the world. False for a model without avatars.</summary>
    public bool RotateAvatar(Vector3 euler)
    {
        if (avatar is null || m_pSceneObject.IsMissing())
            return false;
        foreach (var part in avatar)
        {
            if (part.type != EAvatarType.Part)
                continue;
            if (part.partTrans.IsMissing())
                part.refresh(m_pSceneObject.Transform, null);
            if (part.useRotate)
                part.partTrans?.EulerAngles = euler.WithZ(0) + part.initRot;
        }
        return true;
    }

    public void DestroyAvatar()
    {
        foreach (var part in avatar ?? [])
        {
            if (part.type == EAvatarType.Link)
                Lifetime.Destroy(part.partTrans.OrNull()?.SceneObject);
            part.partTrans = null;
        }
    }
}
