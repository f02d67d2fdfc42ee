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

    /// <summary>One word of <paramref name="choices"/>; the first is the default.</summary>
    public static Option<string> OneOf(string name, string description, params string[] choices)
    {
        var option = new Option<string>(name)
        {
            Description = description,
            HelpName = string.Join('|', choices),
            DefaultValueFactory = _ => choices[0],
        };
        option.Validators.Add(r =>
        {
            string? value = r.GetValueOrDefault<string>();
            if (Array.IndexOf(choices, value) >= 0) return;
            string expected = choices.Length == 1 ? choices[0] : string.Join(", ", choices[..^1]) + " or " + choices[^1];
            r.AddError($"{name} expects {expected}, not '{value}'");
        });
        return option;
    }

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
