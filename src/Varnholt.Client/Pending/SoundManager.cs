namespace Varnholt.Client;

public class SoundManager : Component
{
    public static void PlayMusic(int id, bool loop) { }
}
