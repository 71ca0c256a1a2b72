/*
 * Sets up a working UI for panel tests: the constructor writes the script, builds the root with
 * its camera and screen template, starts the script system and initialises UIUtility, all before a
 * derived constructor's body runs. Tests then declare panels with Define, which lists a panel for
 * the scripts and puts its template in the pool, and show them by name.
 */
using KV9;
using KV9.Pool;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>A UI root with its three screens, and scripts that note what the panels tell them.</summary>
public abstract class UIRootTest : ScriptTest
{
    /// <summary>
    /// The loop makes OpenWnd, CloseWnd, HideWnd and ReOpenWnd, each noting its event and the
    /// panel's name, so opening A logs OpenA. The texts 99 to 102 are the unit letters that
    /// durations are written with.
    /// </summary>
    private const string Scripts = """
        Log, UIPanelTemplate, g_LuaHelpToCSharp = {}, {}, {}
        function Note(value) Log[#Log + 1] = value end
        for _, event in ipairs({ "Open", "Close", "Hide", "ReOpen" }) do
            _G[event .. "Wnd"] = function(panel) Note(event .. panel.panelName) return true end
        end
        function RefreshWnd(name) Note("Refresh" .. name) return true end
        function GetTextForCSharp(id) return ({ [99] = "h", [100] = "m", [101] = "s", [102] = "d" })[id] end
        """;

    protected UIRootTest()
    {
        WriteScript("main.lua", Scripts);
        GameLayers.Define();
        Root = ScreenRoot.Create("_UIRoot", GameLayers.UI2D).SceneObject;
        var utility = Root.AddComponent<UIUtility>();
        utility.rootPivotInstance = Root.GetComponent<ScreenRoot>();
        utility.cameraInstance = Root.GetComponentInChildren<Camera>();
        utility.screenTemplate = SceneObject.CreateDormant("Screen");
        LuaSystem.Instance();
        new SceneObject().AddComponent<GameConfig>();

        // There is no package: the tests hand their assets straight to the pool.
        ExpectError("assetbundles: it is missing");
        // UIUtility is reached through static members, so Reset must clear what an earlier test
        // left before Init builds anew.
        UIUtility.Reset();
        UIUtility.Init();
    }

    protected SceneObject Root { get; }

    /// <summary>Makes an asset of a dormant object, as if it had been loaded from that path.</summary>
    protected static SceneObject Provide(string path)
    {
        // The object takes the bare file name, while the pool keeps the whole path as its key.
        var root = SceneObject.CreateDormant(Path.GetFileNameWithoutExtension(path));
        PoolManager.getInstance().addAssetObject(new Template(root), path)!.addReferenceCount();
        return root;
    }

    protected static void List(string name, float layer = 3) =>
        LuaSystem.RunScript("UIPanelTemplate[{0}] = { assetPath = {0}, panelLayer = {1} }", name, layer);

    /// <summary>
    /// The name is also the asset path, which ties the listing to the pooled template. The logic
    /// returned belongs to that template, so change it before the panel is shown.
    /// </summary>
    protected static PanelLogic Define(string name, bool isFull = false, float layer = 3)
    {
        List(name, layer);
        var root = Provide(name);
        root.AddComponent<Panel>();
        var panel = root.AddComponent<PanelLogic>();
        panel.IsFullUI = isFull;
        return panel;
    }

    protected static void Run(float seconds, Action eachFrame)
    {
        // A part of a frame counts as a whole one, zero seconds runs none, and eachFrame comes
        // after the frame's Step.
        for (var frame = 0; frame < seconds * Clock.DefaultFrameRate; frame++)
        {
            Step();
            eachFrame();
        }
    }
}
