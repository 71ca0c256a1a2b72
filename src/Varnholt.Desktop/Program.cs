/*
 * Takes the settings file and the data folder from the command line and plays the game with them.
 * Main only parses, and Play's result becomes the exit code. Play loads the settings, sets the
 * language, then builds, launches and runs the host until the window closes, the game quits or
 * Ctrl+C arrives. A failure that has a StartupException behind it ends as one line on the error
 * stream and exit code 1.
 */
using System.CommandLine;

namespace Varnholt.Desktop;

/// <summary>The game's command line.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var settings = new Option<string>("--settings")
        {
            Description = "The JSON file that names the servers and the content.",
            Required = true,
        };
        var data = new Option<string>("--data")
        {
            Description = "The folder for everything that the game stores.",
            Required = true,
        };
        var command = new RootCommand("Varnholt") { settings, data };
        command.SetAction(line => Play(line.GetRequiredValue(settings), line.GetRequiredValue(data)));
        return command.Parse(args).Invoke();
    }

    private static int Play(string settingsFile, string dataFolder)
    {
        using var stop = new CancellationTokenSource();
        // Taken off again before the source goes, so that a late Ctrl+C cannot cancel a disposed one.
        ConsoleCancelEventHandler interrupted = (_, interrupt) =>
        {
            // Left false, the runtime would end the process here, before the loop could stop and
            // the host be disposed.
            interrupt.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += interrupted;
        try
        {
            // Comes before the host, whose constructor already reads a section of the settings.
            AppSettings.Load(settingsFile);
            Device.Language = UserLocale() ?? Device.Language;
            using var host = new GameHost(dataFolder, windowed: true);
            host.Launch();
            host.Run(stop.Token);
            // An aborted run leaves the way a failed start does: the throw disposes the host, then
            // the catch below prints the reason and returns 1.
            return Device.AbortReason is { } reason ? throw new StartupException(reason) : 0;
        }
        catch (Exception error) when (StartupException.Behind(error) is { } fatal)
        {
            Console.Error.WriteLine(fatal.Message);
            return 1;
        }
        finally
        {
            Console.CancelKeyPress -= interrupted;
        }
    }

    /// <summary>The game runs without .NET's cultures, so it asks the environment itself.</summary>
    private static string? UserLocale() =>
        ((string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(locale => !string.IsNullOrEmpty(locale));
}
