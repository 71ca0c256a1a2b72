using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Varnholt.Analysers;

/// <summary>
/// The one count of global lookups of services, by the forwarding names <c>.Instance</c>, <c>getInstance()</c> and
/// <c>GetInstance()</c>, read from the syntax so that comments and texts name none; the house's benchmark and the
/// tests that hold the lookups per folder both count with it.
/// </summary>
public static class ServiceLookups
{
    public const string Instance = "Instance";
    public const string LowerGetter = "getInstance";
    public const string UpperGetter = "GetInstance";

    /// <summary>
    /// The forwarding name that a node uses: <see cref="Instance"/> for a member of that name after a dot, or a
    /// getter's name for a call of it without arguments; else null.
    /// </summary>
    public static string? KindOf(SyntaxNode node) =>
        node switch
        {
            MemberAccessExpressionSyntax { Name.Identifier.ValueText: Instance } => Instance,
            InvocationExpressionSyntax { ArgumentList.Arguments.Count: 0 } call => NameOf(call.Expression) switch
            {
                LowerGetter => LowerGetter,
                UpperGetter => UpperGetter,
                _ => null,
            },
            _ => null,
        };

    /// <summary>The lookups in a file, of every kind.</summary>
    public static int Count(SyntaxTree tree) =>
        tree.GetRoot().DescendantNodes().Count(node => KindOf(node) is not null);

    private static string? NameOf(ExpressionSyntax expression) =>
        expression switch
        {
            MemberAccessExpressionSyntax access => access.Name.Identifier.ValueText,
            SimpleNameSyntax name => name.Identifier.ValueText,
            _ => null,
        };
}
