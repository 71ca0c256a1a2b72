using System.CommandLine;
using System.Runtime.InteropServices;

namespace Varnholt.Sandbox;

/// <summary>The <c>serve</c> command: runs the servers until the process is told to stop.</summary>
public static class ServeCommand
{
    public static Command Create()
    {
        var data = new Option<string>("--data")
        {
            Description = "The folder for accounts and secrets.",
            Required = true,
        };
        var content = new Option<string>("--content") { Description = "The packer's output folder.", Required = true };
        var settings = new Option<string>("--settings")
        {
            Description = "The file to write the client's settings to, once the servers are up.",
            Required = true,
        };
        var command = new Command("serve", "Runs the login, game and web servers on loopback.")
        {
            data,
            content,
            settings,
        };
        command.SetAction(
            (given, stop) =>
                Serve(
                    given.GetRequiredValue(data),
                    given.GetRequiredValue(content),
                    given.GetRequiredValue(settings),
                    stop
                )
        );
        return command;
    }

    /// <summary>The signal that a write past the process's file-size limit raises, on Linux.</summary>
    private const int FileSizeSignal = 25;

    /// <summary>
    /// Makes a write past a file-size limit fail as any refused write does, since the signal that it raises would
    /// otherwise end the sandbox without a word: the save is then logged and tried again, and refused players told.
    /// </summary>
    private static PosixSignalRegistration? KeepWritingPastFileSizeLimit() =>
        OperatingSystem.IsLinux()
            ? PosixSignalRegistration.Create((PosixSignal)FileSizeSignal, context => context.Cancel = true)
            : null;

    private static async Task<int> Serve(
        string dataFolder,
        string contentFolder,
        string settingsFile,
        CancellationToken stop
    )
    {
        using var fileSizeLimit = KeepWritingPastFileSizeLimit();
        try
        {
            using var log = new SandboxLog(dataFolder);
            using var host = SandboxHost.Start(dataFolder, contentFolder, TimeProvider.System);
            SafeFile.Replace(
                settingsFile,
                System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(host.ClientSettings, AppSettings.Format),
                ownerOnly: true
            );
            var up = $"The sandbox is up: login server on port {host.Login.Port}, web at {host.Web.Address}.";
            Console.WriteLine(up);
            EngineLog.Info(up);
            await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return 0;
        }
        catch (Exception error) when (error is StartupException || SafeFile.IsFileError(error))
        {
            await Console.Error.WriteLineAsync(error.Message);
            return 1;
        }
    }
}
