/*
 * Copies the main camera's rotation every frame; when the cached camera transform is gone, that
 * frame only looks it up again and turning resumes on the next.
 */
namespace Varnholt.Client;

/// <summary>Keeps its object turned like the main camera.</summary>
public sealed class KVBillBoard : Component
{
    private Transform? m_camTran;

    protected override void OnFirstFrame() => m_camTran = Camera.Main?.Transform;

    protected override void OnFrame()
    {
        if (m_camTran.IsAlive())
            Transform.Rotation = m_camTran.Rotation;
        else
            m_camTran = Camera.Main?.Transform;
    }
}
