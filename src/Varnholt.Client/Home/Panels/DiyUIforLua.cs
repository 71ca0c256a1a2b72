namespace Varnholt.Client;

/// <summary>What the scripts' screen for decorating a building keeps in the client.</summary>
[Scriptable]
public static class DiyUIforLua
{
    private static readonly WorldHeld<DiyChoice> choice = new("No world has handed the decorating screen its choice.");

    private static DiyChoice Choice => choice.Current;

    /// <summary>Keeps the building being decorated in the choice of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(DiyChoice world) => choice.Keep(world);

    /// <summary>The base id of the building being decorated.</summary>
    public static int Type
    {
        get => Choice.Type;
        set => Choice.Type = value;
    }

    public static byte Level
    {
        get => Choice.Level;
        set => Choice.Level = value;
    }

    public static DiyUIControl? m_pControl
    {
        get => Choice.Control;
        set => Choice.Control = value;
    }

    public static void InitUI(SceneObject t)
    {
        m_pControl = t.GetComponent<DiyUIControl>();
        m_pControl?.OpenUI(true);
    }

    public static void CloseUI() => m_pControl?.OpenUI(false);

    public static void ShowDiyEditor() => Global.getHomeland.BeginDIY(Global.getHomelandController.selecting);

    // Scripts may call these two, but without a brick editor there is nothing to undo.
    public static void Reset() { }

    public static void EndDiy() { }
}
