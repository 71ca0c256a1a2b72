/*
 * Holds the widget a component is bound to; null until assigned.
 */
namespace Varnholt.Client;

public class BindRenderQueueToWidget : Component
{
    public Widget? bindTarget;
}
