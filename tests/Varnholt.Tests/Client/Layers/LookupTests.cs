using System.Globalization;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Varnholt.Analysers;

namespace Varnholt.Tests;

/// <summary>
/// Holds the global lookups of services: the uses of <c>.Instance</c>, <c>getInstance()</c> and <c>GetInstance()</c> in
/// each top folder of the client, counted from the source, may only fall, as services are handed to those who need them.
/// </summary>
public sealed class LookupTests
{
    /// <summary>The lookups that remain in each top folder. A count may only fall, and the test then asks for it.</summary>
    private static readonly Dictionary<string, int> Remaining = new()
    {
        ["Core"] = 3,
        ["Data"] = 3,
        ["Platform"] = 11,
        ["Net"] = 11,
        ["Assets"] = 12,
        ["Script"] = 26,
        ["Scene"] = 32,
        ["UI"] = 30,
        ["Home"] = 44,
        ["Battle"] = 46,
        ["World"] = 8,
        ["Features"] = 110,
    };

    [Fact]
    public void NoTopFolderLooksUpMoreServicesThanListed()
    {
        var counts = Count(ClientSource.Files);
        var failures = new StringBuilder();
        foreach (var folder in counts.Keys.Union(Remaining.Keys).Order(StringComparer.Ordinal))
        {
            var count = counts.GetValueOrDefault(folder);
            var allowed = Remaining.GetValueOrDefault(folder);
            if (count > allowed)
                failures.AppendLine(
                    CultureInfo.InvariantCulture,
                    $"{folder} looks up services {count} times, {allowed} allowed; hand the service to it instead."
                );
            else if (count < allowed)
                failures.AppendLine(
                    CultureInfo.InvariantCulture,
                    $"{folder} now looks up services {count} times: lower its entry from {allowed} to {count}."
                );
        }
        Assert.True(failures.Length == 0, failures.ToString());
    }

    [Fact]
    public void OnlyTheForwardingNamesAreCounted()
    {
        var source = """
            class A
            {
                // Mailer.Instance in a comment, and "Mailer.Instance" in a text, name nothing.
                int Uses() => Mailer.Instance.Count + Keeper.getInstance().Count + Store.GetInstance().Count
                    + Mailer.InstanceId + Keeper.getInstance(1).Count + Instance.Count + this.Instance.Count;
            }
            """;
        var tree = CSharpSyntaxTree.ParseText(source);

        Assert.Equal(new Dictionary<string, int> { ["Home"] = 4 }, Count([("Home", tree)]));
    }

    /// <summary>The lookups of each folder, as <see cref="ServiceLookups"/> counts them.</summary>
    internal static Dictionary<string, int> Count(IEnumerable<(string Folder, SyntaxTree Tree)> files)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (folder, tree) in files)
        {
            var found = ServiceLookups.Count(tree);
            if (found > 0)
                counts[folder] = counts.GetValueOrDefault(folder) + found;
        }
        return counts;
    }
}
