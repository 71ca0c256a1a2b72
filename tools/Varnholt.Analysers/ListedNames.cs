using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Varnholt.Analysers;

/// <summary>
/// A list of exceptions that the build reads from a file given to it, one <c>Name: reason</c> a line. A line without
/// a reason lists nothing, so that every exception says why it stands; <c>#</c> starts a comment.
/// </summary>
internal sealed class ListedNames
{
    private readonly Dictionary<string, Location> names = new(StringComparer.Ordinal);

    private ListedNames(string fileName) => FileName = fileName;

    /// <summary>The list's file name, as a finding names it.</summary>
    public string FileName { get; }

    /// <summary>Each listed name, with the place of its line in the list.</summary>
    public IEnumerable<KeyValuePair<string, Location>> Entries => names;

    public bool Contains(string name) => names.ContainsKey(name);

    /// <summary>Reads the additional file whose name ends with <paramref name="fileName"/>, or an empty list.</summary>
    public static ListedNames Read(ImmutableArray<AdditionalText> files, string fileName, CancellationToken token)
    {
        var list = new ListedNames(fileName);
        foreach (var file in files)
        {
            if (!string.Equals(Path.GetFileName(file.Path), fileName, StringComparison.Ordinal))
                continue;
            var text = file.GetText(token);
            if (text is null)
                continue;
            foreach (var line in text.Lines)
                list.Add(file.Path, line);
        }
        return list;
    }

    private void Add(string path, TextLine line)
    {
        var text = line.ToString().Trim();
        if (text.Length == 0 || text[0] == '#')
            return;
        var colon = text.IndexOf(':');
        if (colon <= 0 || text.Substring(colon + 1).Trim().Length == 0)
            return;
        var name = text.Substring(0, colon).Trim();
        if (!names.ContainsKey(name))
            names.Add(name, Location.Create(path, line.Span, line.Text!.Lines.GetLinePositionSpan(line.Span)));
    }
}
