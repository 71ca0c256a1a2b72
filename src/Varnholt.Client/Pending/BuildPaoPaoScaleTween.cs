/*
 * Accepts a tween time in its constructor and does not store it.
 */
namespace Varnholt.Client;

public class BuildPaoPaoScaleTween
{
    public BuildPaoPaoScaleTween(float tweenTime) { }
}
