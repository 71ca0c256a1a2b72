/*
 * Returns null from Instance, so callers need a null check before UpdateData.
 */
namespace Varnholt.Client;

public class ChapterControl : Component
{
    public static ChapterControl? Instance => null;

    public void UpdateData(int taskId, bool isDelete) { }
}
