/*
 * Accepts static requests for music and 2D sound and keeps none of their arguments.
 */
namespace Varnholt.Client;

public class SoundManager : Component
{
    public static void PlayMusic(int id, bool loop) { }

    public static void Play2DSound(int audioId, SceneObject? target) { }
}
