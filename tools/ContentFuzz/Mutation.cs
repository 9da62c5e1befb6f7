namespace Tarnvelquist.ContentFuzz;

/// <summary>One way of damaging a text: its name (shown with a case) and what it does, drawing from the case's random source.</summary>
internal sealed record Mutation(string Name, Func<string, System.Random, string> Apply);
