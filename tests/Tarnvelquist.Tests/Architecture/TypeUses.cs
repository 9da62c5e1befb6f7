using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarnvelquist.Tests.Architecture;

/// <summary>One place a source file uses a type: by naming it, an alias of it, or one of its members.</summary>
internal readonly record struct TypeUse(SyntaxTree Tree, int Line, INamedTypeSymbol Type, string Text)
{
    public override string ToString() => $"{System.IO.Path.GetFileName(Tree.FilePath)}:{Line}: {Text} uses {Type.ToDisplayString()}";
}

/// <summary>
/// The types a syntax tree uses, read off the semantic model: every name, member access, creation, call, operator
/// and index resolves to its symbol, and a symbol to the type that declares it (aliases resolve to their target,
/// <c>var</c> to the type it stands for). Comments, documentation and string contents are trivia or literals and
/// resolve to nothing, so they never count.
/// </summary>
internal static class TypeUses
{
    public static IEnumerable<TypeUse> Of(Compilation compilation, SyntaxTree tree)
    {
        SemanticModel model = compilation.GetSemanticModel(tree);
        foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
        {
            if (node is not (SimpleNameSyntax or MemberAccessExpressionSyntax or BaseObjectCreationExpressionSyntax or
                InvocationExpressionSyntax or ElementAccessExpressionSyntax or BinaryExpressionSyntax or
                PrefixUnaryExpressionSyntax or PostfixUnaryExpressionSyntax or AssignmentExpressionSyntax)) continue;
            SymbolInfo info = model.GetSymbolInfo(node);
            IEnumerable<ISymbol> symbols = info.Symbol is { } symbol ? [symbol] : info.CandidateSymbols;
            foreach (ISymbol used in symbols)
            {
                if (DeclaringType(used) is not { } type) continue;
                int line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                yield return new TypeUse(tree, line, type, node.ToString().Split('\n')[0].Trim());
            }
        }
    }

    /// <summary>The outermost named type a symbol is or belongs to (a nested type counts as its container).</summary>
    private static INamedTypeSymbol? DeclaringType(ISymbol symbol)
    {
        INamedTypeSymbol? type = symbol switch
        {
            IAliasSymbol alias => alias.Target as INamedTypeSymbol,
            INamedTypeSymbol named => named,
            IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
            _ => symbol.ContainingType,
        };
        while (type?.ContainingType is { } outer) type = outer;
        return type?.OriginalDefinition;
    }
}
