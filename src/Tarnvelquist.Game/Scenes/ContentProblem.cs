namespace Tarnvelquist.Game.Scenes;

/// <summary>One fault in the content, at a 1-based line and column of a file (written as editors and compilers do).</summary>
public sealed record ContentProblem(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
