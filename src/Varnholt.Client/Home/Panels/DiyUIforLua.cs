namespace Varnholt.Client;

/// <summary>What the scripts' screen for decorating a building keeps in the client.</summary>
[Scriptable]
public static class DiyUIforLua
{
    /// <summary>The base id of the building being decorated.</summary>
    public static int Type { get; set; }
    public static byte Level { get; set; }
    public static DiyUIControl? m_pControl { get; set; }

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
