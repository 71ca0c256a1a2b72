namespace KV9;

/// <summary>A component that can join a list of all of its kind, and leaves it when it is destroyed.</summary>
public abstract class SelfLinkBehaviour<T> : Component
    where T : SelfLinkBehaviour<T>
{
    private static readonly LinkedList<T> Members = [];

    private LinkedListNode<T>? link;

    public static T? Header => Members.First?.Value;

    public static T? Tailer => Members.Last?.Value;

    public T? Prev => link?.Previous?.Value;

    public T? Next => link?.Next?.Value;

    public bool IsInList => link?.List is not null;

    public virtual void Insert()
    {
        if (!IsInList)
            Members.AddLast(link ??= new LinkedListNode<T>((T)this));
    }

    public void Remove() => link?.List?.Remove(link);

    protected override void OnDestroyed() => Remove();
}
