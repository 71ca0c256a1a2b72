using System.Globalization;
using System.Text;

namespace Varnholt.Tests;

/// <summary>
/// How long each class of the world took in the last side-by-side run, kept beside the assembly, so that the next
/// run hands out the longest first and no long class starts last. A class that no run has timed yet is reckoned at
/// <see cref="UntimedCase"/> a case.
/// </summary>
internal sealed class ClassTimes
{
    private static readonly TimeSpan UntimedCase = TimeSpan.FromSeconds(0.2);

    private readonly Dictionary<string, TimeSpan> known;

    private ClassTimes(Dictionary<string, TimeSpan> known) => this.known = known;

    private static string FilePath => Path.Join(AppContext.BaseDirectory, "class-times.txt");

    /// <summary>Those of the last run, or none if there was none.</summary>
    public static ClassTimes Read()
    {
        var known = new Dictionary<string, TimeSpan>(StringComparer.Ordinal);
        if (!File.Exists(FilePath))
            return new(known);
        foreach (var line in File.ReadLines(FilePath))
            if (
                line.Split('\t') is [var seconds, var name]
                && double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            )
                known[name] = TimeSpan.FromSeconds(value);
        return new(known);
    }

    public TimeSpan Of(string name, int cases) => known.TryGetValue(name, out var time) ? time : UntimedCase * cases;

    /// <summary>
    /// Keeps the times of this run for the classes that still exist, and the last run's for those it did not time.
    /// </summary>
    public void Write(IReadOnlyDictionary<string, TimeSpan> measured, IEnumerable<string> classes)
    {
        var text = new StringBuilder();
        foreach (var name in classes.Order(StringComparer.Ordinal))
            if (measured.TryGetValue(name, out var time) || known.TryGetValue(name, out time))
                text.Append(CultureInfo.InvariantCulture, $"{time.TotalSeconds:0.###}\t{name}\n");
        SafeFile.Replace(FilePath, text.ToString());
    }
}
