namespace Varnholt.Protocol;

/// <summary>A battle-room message: a frame whose id is its family and whose body starts with an action.</summary>
public abstract class RoomMessage(RoomMessageType family) : FramedMessage
{
    public sealed override ushort typeId => (ushort)family;

    /// <summary>The action of a whole frame, or -1 if it is too short to have one.</summary>
    public static int ActionOf(ReadOnlySpan<byte> frame) =>
        frame.Length < Frame.HeaderSize + sizeof(ushort) ? -1 : BitConverter.ToUInt16(frame[Frame.HeaderSize..]);
}
