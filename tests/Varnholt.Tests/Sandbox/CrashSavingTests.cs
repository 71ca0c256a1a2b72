/*
 * Three times over, the test starts the sandbox on the same data folder, logs the real client in,
 * sends a burst of renames and kills the process once half are answered. It then opens the account
 * store itself and compares the saved name with the last one confirmed. The message callbacks fill
 * the confirmed names and the login flag while the waits call Step, so a wait that left Step out
 * would not see them change.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using ORV.KVNINE.Authentication;
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The real client against a sandbox in a process of its own, which is killed without warning.</summary>
public sealed class CrashSavingTests : ScriptedNetTest
{
    private const int Requests = 20;

    private readonly List<string> confirmed = [];
    private Process? sandbox;

    private bool isLoggedIn;

    public CrashSavingTests()
    {
        // Only answers without an error count as confirmed, and they are kept in the order of
        // their arrival.
        NetworkManager.Instance.RegisterOnMessageReceivedDelegate<MSG_RESP_USER_RENAME>(answer =>
        {
            if (answer.ErrorCode == 0)
                confirmed.Add(answer.Name);
        });
        NetworkManager.Instance.RegisterOnMessageReceivedDelegate<MSG_GAMESERVER_LOGINRESP>(answer =>
            isLoggedIn = answer.LoginResult == 0
        );
    }

    private string Data => Path.Join(Folder, "served");
    private string SettingsFile => Path.Join(Folder, "served-settings.json");

    public override void Dispose()
    {
        // A failed assertion can leave the process running; after a full run it has already
        // exited.
        if (sandbox is { HasExited: false })
            sandbox.Kill();
        sandbox?.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AKillRightAfterAnAnswerLosesNothingThatTheAnswerConfirmed()
    {
        for (var kill = 0; kill < 3; kill++)
        {
            // Names from the run before must go, or the wait below would end at once and the kill
            // would come too early.
            confirmed.Clear();
            StartSandbox();
            LogIn();
            for (var request = 0; request < Requests; request++)
                PlayerHandle.REQUEST_USER_RENAME($"Ingrid {kill} {request}");
            Await(() =>
            {
                Step();
                return confirmed.Count >= Requests / 2;
            });

            // Killed the moment the answers are in: whatever they confirmed must already be on disk.
            sandbox!.Kill();
            // Kill does not wait for the process to end, so the store is read only after the exit.
            sandbox.WaitForExit();
            var saved = new AccountStore(Path.Join(Data, "accounts")).Find(Accounts.Veteran)!.Name;
            var lastConfirmed = confirmed[^1];
            // The saved name may be newer than the last confirmed one, since a rename can reach
            // the disk before its answer reaches the client. An older one means a lost change.
            Assert.True(
                Index(saved) >= Index(lastConfirmed),
                $"the sandbox confirmed \"{lastConfirmed}\" but saved \"{saved}\""
            );
            KV9ServerConnection.Instance.Disconnect();
        }
        // Each run kept its log beside its data, the kills notwithstanding.
        var log = File.ReadAllText(Path.Join(Data, SandboxLog.FileName));
        // Splitting by a text gives one part more than its occurrences, hence the 1 taken off.
        Assert.Equal(3, log.Split("[Info] The sandbox is up").Length - 1);

        // Orders names across runs: "Ingrid 2 13" becomes 13 + 1000 * 2 = 2013, above the names of
        // runs 0 and 1.
        static int Index(string name) => int.Parse(name.Split(' ')[^1]) + 1000 * int.Parse(name.Split(' ')[1]);
    }

    private void StartSandbox()
    {
        // The file's return is the sign that the new process is up, so the one that the last run
        // left must go first.
        File.Delete(SettingsFile);
        var start = new ProcessStartInfo(
            Path.Join(AppContext.BaseDirectory, "Varnholt.Sandbox"),
            ["serve", "--data", Data, "--content", Folder, "--settings", SettingsFile]
        )
        {
            RedirectStandardOutput = true,
        };
        sandbox = Process.Start(start)!;
        Await(() => File.Exists(SettingsFile) || sandbox.HasExited);
        Assert.False(sandbox.HasExited);
    }

    private void LogIn()
    {
        // The port and the signing key come from what the running sandbox wrote, so StartSandbox
        // must have returned before this.
        var settings = JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();
        AppSettings.Use(settings);
        var loginPort = (int)settings["platform"]!["loginPort"]!;
        AuthManager.Instance.SetLoginDetails(Accounts.Veteran, Realm.Address, loginPort);
        var secrets = new Secrets(Path.Join(Data, "secret.key"));
        YolGameProperty.Instance.SetSignedKey(secrets.SignedKeyFor(Accounts.Veteran));
        // The flag is still true from the run before and would end the wait before this login is
        // answered.
        isLoggedIn = false;
        NetworkManager.Instance.InitConnection();
        Await(() =>
        {
            Step();
            return isLoggedIn;
        });
        NetworkManager.Instance.RequestSendPlayerInfo();
        Step();
    }
}
