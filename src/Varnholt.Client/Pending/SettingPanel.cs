/*
 * Reports sound and music volume as a constant 0.5, whatever was last passed to SaveBufferVolice.
 */
namespace Varnholt.Client;

public class SettingPanel : PanelLogic
{
    public static void SaveBufferVolice(float sound, float music) { }

    public static float GetBufferSoundVol() => 0.5f;

    public static float GetBufferMusicVol() => 0.5f;
}
