/*
 * Provides a Collect step that does nothing and holds no state.
 */
namespace KV9.Skin;

public class CGpuSkinAgent
{
    public void Collect() { }
}
