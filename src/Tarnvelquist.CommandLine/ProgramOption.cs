using System.CommandLine;
using System.Globalization;

namespace Tarnvelquist.CommandLine;

/// <summary>
/// The kinds of option the programs take, each refusing a bad or missing value with one line in the same words:
/// "--frames needs a whole number above 0".
/// </summary>
public static class ProgramOption
{
    /// <summary>An on/off switch: given is on. It takes no value, so "--debug true" is refused rather than read.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>A whole number of at least <paramref name="minimum"/>, <paramref name="fallback"/> when left out.</summary>
    public static Option<int> Number(string name, string helpName, string description, int fallback, int minimum = int.MinValue)
    {
        Option<int> option = Value(name, helpName, description, NumberNeeds(minimum), (string text, out int n) => TryNumber(text, minimum, out n));
        option.DefaultValueFactory = _ => fallback;
        return option;
    }

    /// <summary>A whole number of at least <paramref name="minimum"/>, null when left out.</summary>
    public static Option<int?> OptionalNumber(string name, string helpName, string description, int minimum = int.MinValue) =>
        Value(name, helpName, description, NumberNeeds(minimum), (string text, out int? n) =>
        {
            n = TryNumber(text, minimum, out int read) ? read : null;
            return n is not null;
        });

    /// <summary>Any text but a blank one (a folder, a file, a name), null when left out.</summary>
    public static Option<string> Text(string name, string helpName, string description, string needs) =>
        Value(name, helpName, description, needs, (string text, out string value) =>
        {
            value = text;
            return !string.IsNullOrWhiteSpace(text);
        });

    /// <summary>One of <paramref name="values"/>, null when left out.</summary>
    public static Option<string> Choice(string name, string helpName, string description, params string[] values)
    {
        Option<string> option = Value(name, helpName, description, "one of " + string.Join(", ", values), (string text, out string value) =>
        {
            value = text;
            return values.Contains(text, StringComparer.Ordinal);
        });
        option.CompletionSources.Add(values);
        return option;
    }

    /// <summary>An option one program passes another (a worker, a child): read as any, left out of the help.</summary>
    public static Option<T> Internal<T>(Option<T> option)
    {
        option.Hidden = true;
        return option;
    }

    /// <summary>
    /// An option with one value read by <paramref name="read"/>; a value it refuses, or none, is refused as
    /// "NAME needs NEEDS". The value's default (null, 0) when left out.
    /// </summary>
    public static Option<T> Value<T>(string name, string helpName, string description, string needs, ValueReader<T> read)
    {
        string refusal = $"{name} needs {needs}";
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = helpName,
            // zero or one, so that a missing value is refused in this option's words rather than the parser's
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0) return default; // refused below, once
                if (read(result.Tokens[0].Value, out T value)) return value;
                result.AddError(refusal);
                return default;
            },
        };
        option.Validators.Add(result =>
        {
            if (!result.Implicit && result.Tokens.Count == 0) result.AddError(refusal);
        });
        return option;
    }

    private static string NumberNeeds(int minimum) => minimum switch
    {
        int.MinValue => "a whole number",
        1 => "a whole number above 0",
        _ => $"a whole number of {minimum} or more",
    };

    private static bool TryNumber(string text, int minimum, out int n) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= minimum;
}
