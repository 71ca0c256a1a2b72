/*
 * Gives platform tests a running sandbox server, client settings that point to it, and the bridge,
 * upload and login components on one scene object. The fixture is itself the device's activity, so
 * what the bridge asks of the SDK ends up in Call and is noted in Calls. Network answers arrive in
 * the background and are taken up in frames, so tests call FinishTransfers before they look at
 * results.
 */
using System.Text.Json.Nodes;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The platform's components, over an SDK that only notes its calls and the sandbox's web server.</summary>
public abstract class PlatformTest : EngineTest, IHostActivity
{
    protected PlatformTest()
    {
        // Server, settings and activity come before the components, so that whatever a component
        // does while it is added already meets them.
        Server = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        AppSettings.Use(Server.ClientSettings);
        Device.Activity = this;
        var system = new SceneObject(PlateformInterface.ObjectName);
        Sdk = system.AddComponent<PlateformInterface>();
        Transfers = system.AddComponent<ORVUploadUtil>();
        Helper = system.AddComponent<ORVLoginHelper>();
        // Drops the calls made during the set-up, so that a test sees only those it causes.
        Calls.Clear();
    }

    protected static YolGameProperty Account => YolGameProperty.Instance;

    protected SandboxHost Server { get; }
    protected PlateformInterface Sdk { get; }
    protected ORVUploadUtil Transfers { get; }
    protected ORVLoginHelper Helper { get; }

    /// <summary>Each call's method and arguments, with blanks between them.</summary>
    protected List<string> Calls { get; } = [];

    public string Call(string method, params object[] arguments)
    {
        // An empty or null last argument would leave a blank at the end, which the trimming
        // removes.
        Calls.Add(string.Join(' ', [method, .. arguments]).TrimEnd());
        return "";
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    protected static void UsePlatformSetting(string name, JsonNode value) =>
        AppSettings.Use(new JsonObject { ["platform"] = new JsonObject { [name] = value } });

    protected static void FinishTransfers()
    {
        // Each round waits for the background work first, so that the frame after it finds the
        // answer ready; an answer may take several frames to reach its callback.
        const int framesToCallBack = 3;
        for (var frame = 0; frame < framesToCallBack; frame++)
        {
            UntilBackgroundWorkEnds();
            Step();
        }
    }

    /// <summary>
    /// The date has no kind and is therefore taken as local time, so the local clock shows 15:07:09
    /// in whatever zone the test runs.
    /// </summary>
    protected static void SetToday(int year, int month, int day) =>
        Clock.Calendar = new FixedTime(new DateTime(year, month, day, 15, 7, 9));

    /// <summary>Starts scripts that keep the alerts shown, for <see cref="Alerts"/>.</summary>
    protected static void StartScripts()
    {
        // An alert is kept as its kind, followed by a colon and its first argument if it has one;
        // alerts are joined with commas.
        TestScripts.WriteMain(
            """
            local shown = {}
            function Alerts() return table.concat(shown, ",") end
            g_LuaHelpToCSharp = { ShowAlertPanel = function(_, kind, args) shown[#shown + 1] = kind .. (args and args[1] and ":" .. args[1] or "") end }
            """
        );
        LuaSystem.Instance();
    }

    protected static string? Alerts() => LuaSystem.AskGlobal("Alerts").ToText();

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
