/*
 * Gives a clip track the one object that reads and writes its value on a part. Of looks it up by
 * channel and property name, and on a miss Create picks the subclass, whose constructor captures
 * the rest value. FromKey then turns keys into vectors that can be blended, and Set hands the
 * result to Write while the owner is alive.
 */
using System.Runtime.CompilerServices;

namespace Varnholt.Engine;

/// <summary>One value of one part that clips drive, with the value it had before any did.</summary>
internal abstract class AnimatedProperty(EngineObject owner, Vector4 rest)
{
    // Shared by all players, or one that starts in mid-motion would take that pose for the rest pose.
    private static readonly ConditionalWeakTable<
        Transform,
        Dictionary<(TrackChannel, string), AnimatedProperty?>
    > Known = [];

    public Vector4 Rest { get; } = rest;

    public static AnimatedProperty? Of(Transform part, ClipTrack track)
    {
        // The table holds parts weakly, so an entry does not keep its part from being collected,
        // though its values refer back to it.
        var ofPart = Known.GetOrCreateValue(part);
        var key = (track.Channel, track.Property);
        // A stored null does not settle the matter: the next call runs Create again, so a
        // component added later is found.
        return ofPart[key] = ofPart.GetValueOrDefault(key) ?? Create(part, track);
    }

    /// <summary>Turns a track's value into one that can be blended and set.</summary>
    public virtual Vector4 FromKey(Vector4 key, bool isRelative) => isRelative ? Rest + key : key;

    public void Set(Vector4 value)
    {
        if (owner.IsAlive())
            Write(value);
    }

    protected abstract void Write(Vector4 value);

    private static AnimatedProperty? Create(Transform part, ClipTrack track) =>
        track.Channel switch
        {
            TrackChannel.Position => new Position(part),
            TrackChannel.Rotation => new Rotation(part),
            TrackChannel.Scale => new Scale(part),
            TrackChannel.Active => new Active(part.SceneObject),
            TrackChannel.Member => AnimatedMember.Create(part, track.Property),
            _ => AnimatedMaterialValue.Create(part, track),
        };

    private sealed class Position(Transform part) : AnimatedProperty(part, new Vector4(part.LocalPosition, 0))
    {
        private readonly Transform part = part;

        protected override void Write(Vector4 value) => part.LocalPosition = value.AsVector3();
    }

    private sealed class Rotation(Transform part) : AnimatedProperty(part, part.LocalRotation.AsVector4())
    {
        private readonly Transform part = part;

        public override Vector4 FromKey(Vector4 key, bool isRelative)
        {
            var turn = Quaternion.Euler(key.X, key.Y, key.Z);
            // Keys are Euler degrees, but Rest and the result are quaternions. With a rest of 90
            // about Y, a relative key of 30 about Y gives 120.
            return (isRelative ? Rest.AsQuaternion() * turn : turn).AsVector4();
        }

        /// <summary>
        /// Quaternions mixed as plain vectors generally lose their unit length, which a rotation
        /// needs.
        /// </summary>
        protected override void Write(Vector4 value) => part.LocalRotation = Quaternion.Normalize(value.AsQuaternion());
    }

    private sealed class Scale(Transform part) : AnimatedProperty(part, new Vector4(part.LocalScale, 0))
    {
        private readonly Transform part = part;

        /// <summary>
        /// A relative key is a factor: rest 2 with key 1.5 gives 3, and a key of 1 keeps the rest.
        /// </summary>
        public override Vector4 FromKey(Vector4 key, bool isRelative) => isRelative ? Rest * key : key;

        protected override void Write(Vector4 value) => part.LocalScale = value.AsVector3();
    }

    private sealed class Active(SceneObject part) : AnimatedProperty(part, new Vector4(part.ActiveSelf ? 1 : 0))
    {
        private readonly SceneObject part = part;

        /// <summary>
        /// Relative keys add to the rest as in the base, so a rest of 1 and a key of -1 give 0,
        /// which is off.
        /// </summary>
        protected override void Write(Vector4 value) => part.SetActive(value.X >= 0.5f);
    }
}
