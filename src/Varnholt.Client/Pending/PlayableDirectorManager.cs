namespace KV9;

public class PlayableDirectorManager
{
    public void ForceUpdate(float fFrametime) { }

    public void Clear() { }
}
