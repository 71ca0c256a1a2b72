/*
 * Accepts task and tip count updates without storing them.
 */
namespace Varnholt.Client;

public class UITaskControl : Component
{
    public void UpdateTask(int taskId, bool bo) { }

    public void UpdateTipNum(int normal_count, int Guide_count) { }
}
