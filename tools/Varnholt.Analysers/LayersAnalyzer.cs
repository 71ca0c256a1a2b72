/*
 * Reports a constant or enum member used from a folder ranked below the one that declares it. At
 * compilation start the layer list and the project directory are read; if either is missing, no
 * check is registered. After that each field reference is mapped to two top folders, its user's
 * and its declarer's, and the pair is put to Layers, which knows the ranks and the allowed
 * exceptions.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Varnholt.Analysers;

/// <summary>
/// Holds the layers of a project's top folders for constants and enum members, which the compiler copies into their
/// users and so leave no reference in the built code. The folder of the file that declares one is compared with the
/// folder of the file that names it, in the order that <c>layers.txt</c> gives.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LayersAnalyzer : DiagnosticAnalyzer
{
    public const string LayersFile = "layers.txt";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } = [Rules.ConstantUp];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var layers = Layers.Read(start.Options.AdditionalFiles, start.CancellationToken);
            if (layers is null)
                return;
            // Folders are worked out relative to this directory, so without it no file could be
            // placed in a layer.
            start.Options.AnalyzerConfigOptionsProvider.GlobalOptions.TryGetValue(
                "build_property.projectdir",
                out var projectDir
            );
            if (string.IsNullOrEmpty(projectDir))
                return;
            // Operations are analysed concurrently, so the cache must stand parallel use; it
            // spares working out a file's folder again for each reference in it.
            var folders = new ConcurrentDictionary<SyntaxTree, string?>();
            string? FolderOf(SyntaxTree tree) => folders.GetOrAdd(tree, t => TopFolder(projectDir!, t.FilePath));
            start.RegisterOperationAction(
                operation => Check(operation, layers, FolderOf),
                OperationKind.FieldReference
            );
        });
    }

    private static void Check(OperationAnalysisContext context, Layers layers, Func<SyntaxTree, string?> folderOf)
    {
        var field = ((IFieldReferenceOperation)context.Operation).Field;
        // Enum members are constant fields as well, so this one test lets both through and drops
        // ordinary fields.
        if (!field.HasConstantValue)
            return;
        var user = context.Operation.Syntax.SyntaxTree;
        foreach (var declared in field.Locations)
        {
            // A constant from a referenced assembly has no source tree, and one declared in the
            // same file shares its user's folder, so neither can point up.
            if (declared.SourceTree is not { } tree || tree == user)
                continue;
            var from = folderOf(user);
            var to = folderOf(tree);
            if (from is null || to is null || !layers.IsUp(from, to))
                continue;
            context.ReportDiagnostic(
                Diagnostic.Create(
                    Rules.ConstantUp,
                    context.Operation.Syntax.GetLocation(),
                    StaticsAnalyzer.NameOf(field),
                    to,
                    from
                )
            );
        }
    }

    /// <summary>The first folder of a file's path below the project's, or none for a file at the top or outside.</summary>
    public static string? TopFolder(string projectDir, string filePath)
    {
        var dir = projectDir.Replace('\\', '/');
        // The closing slash stops a sibling directory from matching by prefix: /src/App must not
        // claim /src/App2/UI/Menu.cs. For /src/App/UI/Menu.cs the result is UI.
        if (!dir.EndsWith("/", StringComparison.Ordinal))
            dir += "/";
        var path = filePath.Replace('\\', '/');
        if (!path.StartsWith(dir, StringComparison.Ordinal))
            return null;
        var slash = path.IndexOf('/', dir.Length);
        return slash < 0 ? null : path.Substring(dir.Length, slash - dir.Length);
    }

    /// <summary>
    /// The layers, the lowest first, a folder a line; and the back-references that remain, <c>Lower -> Higher: reason</c>.
    /// </summary>
    internal sealed class Layers
    {
        private readonly Dictionary<string, int> ranks = new(StringComparer.Ordinal);
        private readonly HashSet<(string, string)> allowed = [];

        /// <summary>
        /// With Core ranked 0 and UI ranked 1, Core using a constant of UI is up, and UI using one
        /// of Core is not. A folder missing from the list has no rank, so it is never refused.
        /// </summary>
        public bool IsUp(string from, string to) =>
            ranks.TryGetValue(from, out var lower)
            && ranks.TryGetValue(to, out var higher)
            && lower < higher
            && !allowed.Contains((from, to));

        /// <summary>
        /// Null means that no such file was given, which turns the rule off. The first file with
        /// the exact name is used, and an empty one yields no ranks and so no findings.
        /// </summary>
        public static Layers? Read(ImmutableArray<AdditionalText> files, CancellationToken token)
        {
            foreach (var file in files)
            {
                if (!string.Equals(Path.GetFileName(file.Path), LayersFile, StringComparison.Ordinal))
                    continue;
                var layers = new Layers();
                if (file.GetText(token) is { } text)
                    foreach (var line in text.Lines)
                        layers.Add(line.ToString());
                return layers;
            }
            return null;
        }

        private void Add(string line)
        {
            var text = line.Trim();
            if (text.Length == 0 || text[0] == '#')
                return;
            var arrow = text.IndexOf("->", StringComparison.Ordinal);
            if (arrow < 0)
            {
                // The count is taken before the insertion, so the first folder gets 0 and each new
                // one below it in the file ranks one higher.
                ranks[text] = ranks.Count;
                return;
            }
            var colon = text.IndexOf(':');
            // An exception without a colon after the arrow, or without a reason, is ignored, so
            // the reference stays refused.
            if (colon < arrow || text.Substring(colon + 1).Trim().Length == 0)
                return;
            // For "Core -> UI: why" the arrow is at 5 and the colon at 10, giving the pair Core
            // and UI. The pair is ordered and permits that direction only.
            allowed.Add((text.Substring(0, arrow).Trim(), text.Substring(arrow + 2, colon - arrow - 2).Trim()));
        }
    }
}
