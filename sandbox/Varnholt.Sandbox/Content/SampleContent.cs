namespace Varnholt.Sandbox;

/// <summary>Where the sample content lies: in the checkout that this program was built in.</summary>
public static class SampleContent
{
    private const string SolutionFile = "Varnholt.slnx";

    /// <summary>The content's sources, as text.</summary>
    public static string Folder => Path.Combine(Checkout, "sandbox/content");

    /// <summary>The checkout's root folder.</summary>
    /// <exception cref="ContentException">The program does not run from a checkout.</exception>
    public static string Checkout
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(root.FullName, SolutionFile)))
                root =
                    root.Parent
                    ?? throw new ContentException("Cannot find the sample content. Run the sandbox from its checkout.");
            return root.FullName;
        }
    }
}
