/*
 * Answers animation queries as if no skin were loaded: Play fails, no action exists and slots sit
 * at the default position.
 */
namespace KV9.Skin;

public class CGpuSkinMeshAgent : Component
{
    /// <summary>
    /// Reports false synchronously, before InitSkin returns; a null callback is skipped.
    /// </summary>
    public void InitSkin(ESkinType type, Action<bool>? OnResult) => OnResult?.Invoke(false);

    public bool Play(string name) => false;

    public bool HasActionAnim(string name) => false;

    /// <summary>
    /// True at once, so code waiting for an action to end does not block.
    /// </summary>
    public bool bEndAction() => true;

    public float GetNormalizeTime() => 0;

    public void SetSpeed(float speed) { }

    public byte GetSkin() => 0;

    public void SetSkin(byte skinIndex) { }

    public Vector3 GetSlot(string name) => default;

    public void ForceUpdate(float fFrameTime) { }

    public void Destroy() { }
}
