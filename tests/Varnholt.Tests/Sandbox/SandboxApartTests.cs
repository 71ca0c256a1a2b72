/*
 * Keeps the sandbox free of the client by two checks that see different things. One walks the
 * ProjectReference entries from the sandbox's project file, and so finds a reference that no code
 * uses yet; the other reads the type references in the compiled sandbox assembly. Both match
 * against ClientProjects, whose entries therefore have to serve as project file names and as
 * assembly names. Each gathers its finds and expects none, so a failure names the chains or types
 * to remove. The walk is itself tested on a small set of project files written to a temporary
 * folder.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// The sandbox decides by its own code: a rule or record that it shares with the client lives in a library below both.
/// </summary>
public sealed class SandboxApartTests
{
    // The packer is no client, but packing the client's content is its job, so it references the client.
    private static readonly string[] ClientProjects =
    [
        "Varnholt.Client.Core",
        "Varnholt.Client.Data",
        "Varnholt.Client.Platform",
        "Varnholt.Client.Net",
        "Varnholt.Client.Assets",
        "Varnholt.Client.Script",
        "Varnholt.Client",
        "Varnholt.Desktop",
        "Varnholt.Packer",
    ];

    /// <summary>
    /// Read from the source tree, so the test needs the checkout at run time and not just the built
    /// assemblies.
    /// </summary>
    private static readonly string SandboxProject = Path.Join(
        SampleContent.Checkout,
        "sandbox/Varnholt.Sandbox/Varnholt.Sandbox.csproj"
    );

    [Fact]
    public void TheSandboxProjectReachesNoClientProject()
    {
        var reached = ClientProjectsReachedFrom(SandboxProject);

        Assert.True(
            reached.Count == 0,
            $"The sandbox's project reaches the client's: {string.Join("; ", reached)}. A server that runs the "
                + "client's code does not decide for itself: move what both need into a library below both."
        );
    }

    /// <summary>
    /// Without this test, a walk that found nothing at all would let the test of the real project
    /// pass.
    /// </summary>
    [Fact]
    public void AReferenceToTheClientAnywhereBelowTheSandboxIsFound()
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-projects-").FullName;
        try
        {
            var client = Project(folder, "src/Varnholt.Client/Varnholt.Client.csproj");
            Project(folder, "src/Varnholt.Library/Varnholt.Library.csproj");
            // The harmless library comes first and the client second, with backslashes, so the
            // walk has to look past the first reference and accept both separators.
            var middle = Project(
                folder,
                "src/Varnholt.Middle/Varnholt.Middle.csproj",
                "../Varnholt.Library/Varnholt.Library.csproj",
                "..\\Varnholt.Client\\Varnholt.Client.csproj"
            );
            var apart = Project(
                folder,
                "apart/Varnholt.Sandbox.csproj",
                "../src/Varnholt.Library/Varnholt.Library.csproj"
            );
            // This project names no client itself; only a walk that follows the middle project's
            // references can find one.
            var linked = Project(
                folder,
                "linked/Varnholt.Sandbox.csproj",
                "../src/Varnholt.Middle/Varnholt.Middle.csproj"
            );

            Assert.Empty(ClientProjectsReachedFrom(apart));
            // The expected chain is built from the full paths that Project returns, which match
            // because the walk makes its paths full as well.
            Assert.Equal([$"{linked} -> {middle} -> {client}"], ClientProjectsReachedFrom(linked));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheSandboxTakesNoClientType()
    {
        // The assembly is read from its file on disk, so this judges the sandbox as last built.
        var taken = ClientTypesTakenBy(typeof(SandboxHost).Assembly.Location);

        Assert.True(
            taken.Count == 0,
            $"The sandbox uses the client's {string.Join(", ", taken)}. Move the rule or record into a library below "
                + "both (Varnholt.Protocol, Varnholt.BattleSim, Varnholt.Rules or Varnholt.Tables), and let the "
                + "client's type delegate to it."
        );
    }

    /// <summary>Each chain of project references from the project to a client project, as "a -> b -> client".</summary>
    private static List<string> ClientProjectsReachedFrom(string project)
    {
        var chains = new List<string>();
        var seen = new HashSet<string>();
        // A queue makes the walk breadth-first, so the first chain to arrive at a project is a
        // shortest one.
        var pending = new Queue<(string Project, string Chain)>(
            [(Path.GetFullPath(project), Path.GetFullPath(project))]
        );
        while (pending.TryDequeue(out var next))
        {
            // Ends cycles and repeated visits. A client project reached by two ways is thus
            // reported once, with the chain that came first; paths must be full for the comparison
            // to work.
            if (!seen.Add(next.Project))
                continue;
            // Tested before the references are read: the walk stops at a client project, and what
            // lies behind it is not reported.
            if (ClientProjects.Contains(Path.GetFileNameWithoutExtension(next.Project)))
            {
                chains.Add(next.Chain);
                continue;
            }
            foreach (var used in ReferencesOf(next.Project))
                pending.Enqueue((used, $"{next.Chain} -> {used}"));
        }
        return chains;
    }

    /// <summary>
    /// An element without an Include gives null, which OfType drops. A path counts from the folder
    /// of the project that names it, and backslashes are replaced because they separate nothing on
    /// Unix: ..\Varnholt.Client\Varnholt.Client.csproj in src/Varnholt.Middle becomes
    /// src/Varnholt.Client/Varnholt.Client.csproj.
    /// </summary>
    private static IEnumerable<string> ReferencesOf(string project) =>
        XDocument
            .Load(project)
            .Descendants("ProjectReference")
            .Select(reference => (string?)reference.Attribute("Include"))
            .OfType<string>()
            .Select(path => Path.GetFullPath(Path.Join(Path.GetDirectoryName(project), path.Replace('\\', '/'))));

    /// <summary>Writes a project file that references the given projects, and gives its full path.</summary>
    private static string Project(string root, string path, params string[] references)
    {
        var file = Path.GetFullPath(Path.Join(root, path));
        // Save creates no folders, so the project's own has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        new XDocument(
            new XElement(
                "Project",
                new XElement(
                    "ItemGroup",
                    references.Select(used => new XElement("ProjectReference", new XAttribute("Include", used)))
                )
            )
        ).Save(file);
        return file;
    }

    /// <summary>The types, outer types only, that the assembly refers to in the client's assemblies.</summary>
    private static SortedSet<string> ClientTypesTakenBy(string assemblyPath)
    {
        // The metadata reader works on this file's memory, so the names are copied out as strings
        // before the file is closed.
        using var file = new PEReader(File.OpenRead(assemblyPath));
        var metadata = file.GetMetadataReader();
        var taken = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var handle in metadata.TypeReferences)
        {
            var type = metadata.GetTypeReference(handle);
            // A nested type has its outer type as scope, not an assembly, and is passed over here;
            // the outer type has a row of its own and is found by that. The check also makes the
            // cast below valid.
            if (type.ResolutionScope.Kind != HandleKind.AssemblyReference)
                continue;
            var assembly = metadata.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope);
            if (!ClientProjects.Contains(metadata.GetString(assembly.Name)))
                continue;
            var space = metadata.GetString(type.Namespace);
            // A type in the global namespace is listed by its bare name, without a leading dot.
            taken.Add(space.Length == 0 ? metadata.GetString(type.Name) : $"{space}.{metadata.GetString(type.Name)}");
        }
        return taken;
    }
}
