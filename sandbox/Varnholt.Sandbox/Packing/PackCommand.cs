/*
 * Runs the content packer from the command line and turns its outcome into an exit code.
 */
using System.CommandLine;

namespace Varnholt.Sandbox;

/// <summary>The <c>pack</c> command: packs the sample content, or lists its faults.</summary>
public static class PackCommand
{
    public static Command Create()
    {
        var command = new Command("pack", "Pack the sample content into the game's package.");
        command.SetAction(_ => Run());
        return command;
    }

    /// <summary>
    /// Gives 0 once packed, or 1 with the faults on the error stream. Only a ContentException is
    /// handled here; others pass to the caller.
    /// </summary>
    private static int Run()
    {
        try
        {
            var packed = ContentPacker.ForSampleContent().Pack();
            Console.WriteLine($"Version {packed.Version} is in {packed.PackageFolder}");
            return 0;
        }
        catch (ContentException faults)
        {
            Console.Error.WriteLine(faults.Message);
            return 1;
        }
    }
}
