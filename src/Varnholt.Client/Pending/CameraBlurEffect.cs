/*
 * Stores a blur factor on a component; it starts at 0.
 */
namespace KV9;

public class CameraBlurEffect : Component
{
    public float blurFactor;
}
