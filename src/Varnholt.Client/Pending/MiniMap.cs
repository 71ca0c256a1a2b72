/*
 * Map view for the big world, with open, close, per-frame and touch hooks. isOpen, Update and the
 * touch methods answer false and GetCamera gives null.
 */
namespace KV9;

public class MiniMap
{
    public void Open(BigWorld module) { }

    public void Close() { }

    public bool isOpen() => false;

    public Camera? GetCamera() => null;

    public bool Update(float fFrameTime) => false;

    public void OnExit() { }

    public bool OnTouchBeing(int button, Vector2 mouse) => false;

    public bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) => false;

    public bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) => false;
}
