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
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    private ListedNames() { }

    public bool Contains(string name) => names.Contains(name);

    /// <summary>Reads the additional file whose name ends with <paramref name="fileName"/>, or an empty list.</summary>
    public static ListedNames Read(ImmutableArray<AdditionalText> files, string fileName, CancellationToken token)
    {
        var list = new ListedNames();
        foreach (var file in files)
        {
            if (!string.Equals(Path.GetFileName(file.Path), fileName, StringComparison.Ordinal))
                continue;
            var text = file.GetText(token);
            if (text is null)
                continue;
            foreach (var line in text.Lines)
                list.Add(line);
        }
        return list;
    }

    private void Add(TextLine line)
    {
        var text = line.ToString().Trim();
        if (text.Length == 0 || text[0] == '#')
            return;
        var colon = text.IndexOf(':');
        if (colon <= 0 || text.Substring(colon + 1).Trim().Length == 0)
            return;
        names.Add(text.Substring(0, colon).Trim());
    }
}
