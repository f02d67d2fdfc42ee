using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Bullseye.Cli.CommandLine;

/// <summary>The kinds of option the commands use, each with the same wording in help and in errors.</summary>
public static class OptionFactory
{
    /// <summary>A switch without a value: present or not.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    public static Option<string?> Text(string name, string valueName, string description, bool recursive = false) =>
        new(name) { Description = description, HelpName = valueName, Recursive = recursive };

    /// <summary>An optional whole number of at least <paramref name="min"/>; null when the option is not given.</summary>
    public static Option<int?> WholeNumber(string name, string valueName, string description, int min, bool recursive = false) =>
        new(name)
        {
            Description = description,
            HelpName = valueName,
            Recursive = recursive,
            CustomParser = r => ParseWholeNumber(r, name, min),
        };

    /// <summary>A whole number of at least <paramref name="min"/> with a default, shown in help.</summary>
    public static Option<int> WholeNumber(string name, string valueName, string description, int min, int defaultValue) =>
        new(name)
        {
            Description = description,
            HelpName = valueName,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => ParseWholeNumber(r, name, min) ?? defaultValue,
        };

    private static int? ParseWholeNumber(ArgumentResult result, string name, int min)
    {
        // Not given at all: the default applies (the parser reports a missing value itself).
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        string floor = min > int.MinValue ? string.Create(CultureInfo.InvariantCulture, $" of at least {min}") : "";
        result.AddError($"{name} expects a whole number{floor}, not '{text}'");
        return null;
    }
}
