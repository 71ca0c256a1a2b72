/*
 * Runs the packer from the command line: success prints the version and folder and returns 0,
 * while a ContentException prints its message as an error and returns 1.
 */
using System.CommandLine;
using Varnholt.Packer;

var root = new RootCommand("Packs the sample content into the game's package, or lists its faults.");
root.SetAction(_ => Pack());
return await root.Parse(args).InvokeAsync();

static int Pack()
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
