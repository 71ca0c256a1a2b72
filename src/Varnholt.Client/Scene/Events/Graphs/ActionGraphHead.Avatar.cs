namespace ORV.KVNine.Event;

public partial class ActionGraphHead
{
    public enum EAvatarType
    {
        /// <summary>A child of the model, such as a turret.</summary>
        Part,

        /// <summary>A pooled object that is attached to the model.</summary>
        Link,
    }

    /// <summary>A piece of a model that the graph finds or attaches, by name.</summary>
    public sealed class Avatar
    {
        public string name = "";
        public EAvatarType type;

        /// <summary>Euler angles in degrees.</summary>
        public Vector3 initRot;
        public Vector3 offset;
        public bool useOffset = true;
        public bool useRotate = true;
        public Transform? partTrans;

        /// <summary>Binds the piece on a model, and calls back whether or not there is one.</summary>
        public void refresh(Transform target, Action? onFinish)
        {
            partTrans = Util.FindGameObject(target, name);
            if (partTrans is null && type == EAvatarType.Link)
                PoolManager.getInstance().spawnInstance(name, Attach, onFinish);
            else
                onFinish?.Invoke();

            void Attach(SceneObject link)
            {
                // Named so that the next refresh finds it, instead of attaching a second one.
                link.Name = name;
                partTrans = link.Transform;
                Util.ResetGameObject(link, Util.EResetType.All);
                partTrans.SetParent(target);
                if (useOffset)
                    partTrans.LocalPosition = offset;
                if (useRotate)
                    partTrans.EulerAngles = initRot;
                onFinish?.Invoke();
            }
        }

        internal Avatar UnboundCopy()
        {
            var copy = (Avatar)MemberwiseClone();
            copy.partTrans = null;
            return copy;
        }
    }

    /// <summary>One state of a model's state map.</summary>
    [Stored]
    public sealed class StateData
    {
        public string state = "";
        public int priority;
        public bool struck;
        public float duration;
    }
}
