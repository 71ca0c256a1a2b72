using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>Blends weighted clips, layer over layer, and writes the result to the parts below one object.</summary>
internal sealed class PoseMixer(Transform root)
{
    private const int Unbound = -1;

    private static readonly ConditionalWeakTable<Transform, PoseMixer> Samplers = [];

    private readonly List<Slot> slots = [];
    private readonly List<(AnimationClip Clip, int[] SlotOfTrack)> bindings = [];

    /// <summary>Leaves the object's own position and rotation alone, for root motion to move.</summary>
    public bool SkipsRootPose { get; set; }

    public static PoseMixer ForSampling(Transform root) => Samplers.GetValue(root, static key => new PoseMixer(key));

    /// <summary>Looks the clips' parts up afresh when they next play.</summary>
    public void Rebind() => bindings.Clear();

    /// <summary>Finds a clip's parts now rather than when it first plays.</summary>
    public void Bind(AnimationClip clip) => BindingOf(clip);

    public void Add(AnimationClip clip, float fraction, float weight)
    {
        if (weight <= 0)
            return;
        var slotOfTrack = BindingOf(clip);
        var all = CollectionsMarshal.AsSpan(slots);
        for (var i = 0; i < slotOfTrack.Length; i++)
        {
            if (slotOfTrack[i] == Unbound)
                continue;
            ref var slot = ref all[slotOfTrack[i]];
            var track = clip.Tracks[i];
            slot.Add(slot.Property.FromKey(track.Evaluate(fraction), track.IsRelative), weight);
        }
    }

    /// <summary>Keeps the pose last written, so that a fade which is cut short can be faded from in its turn.</summary>
    public void Freeze()
    {
        foreach (ref var slot in CollectionsMarshal.AsSpan(slots))
            slot.Frozen = slot.WasDriven ? slot.Value : null;
    }

    public void AddFrozen(float weight)
    {
        foreach (ref var slot in CollectionsMarshal.AsSpan(slots))
        {
            if (slot.Frozen is { } frozen)
                slot.Add(frozen, weight);
        }
    }

    /// <summary>Lays what was added over the earlier layers, or over the rest pose.</summary>
    public void EndLayer(float weight = 1)
    {
        foreach (ref var slot in CollectionsMarshal.AsSpan(slots))
        {
            if (slot.Weight <= 0)
                continue;
            var below = slot.IsDriven ? slot.Value : slot.Property.Rest;
            var layer = slot.Aligned(slot.Sum / slot.Weight, below);
            slot.Value = Vector4.Lerp(below, layer, MathF.Min(slot.Weight, 1) * weight);
            slot.IsDriven = true;
            slot.Sum = Vector4.Zero;
            slot.Weight = 0;
        }
    }

    /// <param name="restoreIdle">Parts that the last pose moved and this one does not go back to rest.</param>
    public void Apply(bool restoreIdle = true)
    {
        // By index: activating a part wakes components, which may play further clips here.
        for (var i = 0; i < slots.Count; i++)
        {
            ref var slot = ref CollectionsMarshal.AsSpan(slots)[i];
            var isWritten = slot.IsDriven || (slot.WasDriven && restoreIdle);
            var value = slot.IsDriven ? slot.Value : slot.Property.Rest;
            slot.WasDriven = slot.IsDriven;
            slot.IsDriven = false;
            if (isWritten && !(slot.IsRootPose && SkipsRootPose))
                slot.Property.Set(value);
        }
    }

    private int[] BindingOf(AnimationClip clip)
    {
        foreach (var binding in bindings)
        {
            if (binding.Clip == clip)
                return binding.SlotOfTrack;
        }
        var slotOfTrack = Array.ConvertAll(clip.Tracks, SlotOf);
        bindings.Add((clip, slotOfTrack));
        return slotOfTrack;
    }

    /// <summary>A model need not have every part: a shared clip may wave a cape that only some wear.</summary>
    private int SlotOf(ClipTrack track)
    {
        var part = track.Target.Length == 0 ? root : root.Find(track.Target) ?? root.FindDeep(track.Target);
        if (part is null || track.Times.Length == 0 || AnimatedProperty.Of(part, track) is not { } property)
            return Unbound;

        for (var index = 0; index < slots.Count; index++)
        {
            if (slots[index].Property == property)
                return index;
        }
        slots.Add(
            new Slot
            {
                Property = property,
                IsRotation = track.Channel == TrackChannel.Rotation,
                IsRootPose = part == root && track.Channel is TrackChannel.Position or TrackChannel.Rotation,
            }
        );
        return slots.Count - 1;
    }

    private struct Slot
    {
        public AnimatedProperty Property;
        public Vector4 Sum;
        public Vector4 Value;
        public Vector4? Frozen;
        public float Weight;
        public bool IsRotation;
        public bool IsRootPose;
        public bool IsDriven;
        public bool WasDriven;

        public void Add(Vector4 value, float weight)
        {
            Sum += Aligned(value, Sum) * weight;
            Weight += weight;
        }

        /// <summary>A quaternion and its negative are one rotation; only the nearer blends the short way.</summary>
        public readonly Vector4 Aligned(Vector4 value, Vector4 other) =>
            IsRotation && Vector4.Dot(value, other) < 0 ? -value : value;
    }
}
