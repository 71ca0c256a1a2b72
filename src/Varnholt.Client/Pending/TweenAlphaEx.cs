/*
 * Answers Begin with null and leaves the target untouched, so callers need a null check.
 */
namespace Varnholt.Client;

public class TweenAlphaEx
{
    public static TweenAlphaEx? Begin(SceneObject target, float duration, float alpha, float delay) => null;
}
