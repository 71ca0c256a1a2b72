namespace Varnholt.Client;

/// <summary>Carries ids on a UI object to its tap handler; each page gives the fields its own meaning.</summary>
public sealed class ItemId : Component
{
    public int BaseId = -1;
    public int MagicId;
    public int Level;
    public int skill_Level;
    public int step;
    public int index;
    public int realIndex;
    public bool isLock;

    public static ItemId On(SceneObject target) => target.GetComponent<ItemId>() ?? target.AddComponent<ItemId>();
}
