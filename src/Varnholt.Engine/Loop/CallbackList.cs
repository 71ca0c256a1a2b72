namespace Varnholt.Engine;

/// <summary>The components that take one recurring callback, by phase and then by arrival.</summary>
/// <remarks>Components may come and go during a pass: leavers leave a gap, and newcomers wait for the next pass.</remarks>
internal sealed class CallbackList(Callback callback)
{
    private readonly List<Component?> members = [];
    private bool hasGaps;
    private bool isUnsorted;
    private FramePhase latestPhase;

    public void Add(Component component)
    {
        isUnsorted |= component.Kind.Phase < latestPhase;
        latestPhase = component.Kind.Phase > latestPhase ? component.Kind.Phase : latestPhase;
        members.Add(component);
        component.Slots[(int)callback] = members.Count;
    }

    /// <summary>Makes room for that many more members than there are now.</summary>
    public void MakeRoom(int more) => members.EnsureCapacity(members.Count + more);

    public void Remove(Component component)
    {
        ref var slot = ref component.Slots[(int)callback];
        if (slot == 0)
            return;
        members[slot - 1] = null;
        slot = 0;
        hasGaps = true;
    }

    public void Run()
    {
        if (hasGaps || isUnsorted)
            Tidy();
        for (int i = 0, count = members.Count; i < count; i++)
            members[i]?.Run(callback);
    }

    /// <summary>An insertion sort that also closes the gaps: stable, and quick on a list that is nearly in order.</summary>
    private void Tidy()
    {
        var count = 0;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is not { } component)
                continue;
            var at = count++;
            for (; at > 0 && members[at - 1]!.Kind.Phase > component.Kind.Phase; at--)
                Place(members[at - 1]!, at);
            Place(component, at);
        }
        members.RemoveRange(count, members.Count - count);
        hasGaps = isUnsorted = false;
    }

    private void Place(Component component, int index)
    {
        members[index] = component;
        component.Slots[(int)callback] = index + 1;
    }
}
