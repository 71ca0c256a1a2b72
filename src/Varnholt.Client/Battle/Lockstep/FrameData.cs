namespace Varnholt.Client;

/// <summary>A frame that the authority has closed: its number and the inputs that run just before it.</summary>
public struct FrameData : IComparable<FrameData>
{
    public int server_frame_lock;
    public List<FRAME_INPUT> vList;

    public FrameData(int frame, List<FRAME_INPUT> inputs) => (server_frame_lock, vList) = (frame, inputs);

    public readonly int CompareTo(FrameData other) => server_frame_lock.CompareTo(other.server_frame_lock);
}
