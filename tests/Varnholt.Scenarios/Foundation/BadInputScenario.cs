/*
 * Starts the desktop executable as a child process once per fault and checks how it gives up. The
 * scenario prepares a fault through the settings text, the environment or a damaged copy of the
 * content, then hands it to ExpectOneLine, which runs the program and judges its error output and
 * exit code. The runs share the game's data folder and rewrite the same settings file, so they
 * must go one after another.
 */
using System.Diagnostics;
using ORV.KVNine.AssetData;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Starts the real executable on broken installations. Each must end with one line that names the fault.</summary>
internal static class BadInputScenario
{
    private const string ScriptLibrary = "libluajit-5.1.so.2";

    [Scenario("bad-input", NeedsWindow = true)]
    private static Task EachFaultIsOneClearLine(Game game)
    {
        ExpectOneLine(game, "no display", start => start.Environment["DISPLAY"] = "");
        ExpectOneLine(game, "Cannot read the settings file", settings: """{ "host": {}, "host": {} }""");
        ExpectOneLine(game, "host.packageFolder", settings: """{ "host": { "packageFolder": null } }""");

        // The loader gives up at a file of the right name that is no library.
        var libraries = Path.Join(game.DataFolder, "libraries");
        SafeFile.Replace(Path.Join(libraries, ScriptLibrary), "");
        ExpectOneLine(game, ScriptLibrary, start => start.Environment["LD_LIBRARY_PATH"] = libraries);

        var tableList = ContentLayout.BundleNameOf(AssetDataSetting.AssetPath);
        ExpectOneLine(game, $"{tableList}: it is damaged", settings: SettingsWithCutBundle(game, tableList));
        return Task.CompletedTask;
    }

    private static string SettingsWithCutBundle(Game game, string bundleName)
    {
        var copy = game.Content with { Folder = Path.Join(game.DataFolder, "damaged") };
        ORV.FileHelper.CopyDirectory(game.Content.PackageFolder, copy.PackageFolder, copySubDirs: true);
        var file = Path.Join(copy.BundleFolder, bundleName);
        // Dropping the last byte leaves the name and nearly all the content intact, so 100 bytes
        // become 99. Only the copy is cut.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);

        // The clone keeps the changed folder out of the settings that the game itself holds.
        var settings = game.Settings.DeepClone();
        settings["host"]!["packageFolder"] = copy.PackageFolder;
        return settings.ToJsonString();
    }

    private static void ExpectOneLine(
        Game game,
        string text,
        Action<ProcessStartInfo>? spoil = null,
        string? settings = null
    )
    {
        var settingsFile = Path.Join(game.DataFolder, "settings.json");
        File.WriteAllText(settingsFile, settings ?? game.Settings.ToJsonString());
        var start = new ProcessStartInfo(
            Path.Join(AppContext.BaseDirectory, "Varnholt.Desktop"),
            ["--settings", settingsFile, "--data", Path.Join(game.DataFolder, "player")]
        )
        {
            RedirectStandardError = true,
        };
        spoil?.Invoke(start);

        using var process = Process.Start(start)!;
        using var deadline = new CancellationTokenSource(Patience.Long);
        // ReadToEnd returns only when the error stream closes, so a program that hangs is killed
        // at the deadline to let the checks run.
        using var killer = deadline.Token.Register(process.Kill);
        var complaint = process.StandardError.ReadToEnd();
        process.WaitForExit();

        // Two lines split into two entries and fail Single; silence gives one empty entry, which
        // fails Contains.
        Assert.Contains(text, Assert.Single(complaint.TrimEnd().Split('\n')));
        Assert.Equal(1, process.ExitCode);
    }
}
