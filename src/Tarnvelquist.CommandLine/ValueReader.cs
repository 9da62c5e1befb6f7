namespace Tarnvelquist.CommandLine;

/// <summary>Reads an option's text into its value; false refuses the text.</summary>
public delegate bool ValueReader<T>(string text, out T value);
