using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Coinworks.App;

/// <summary>
/// Options that say what is wrong in their own words: a value that is missing, is another option, or does
/// not read as wanted gives the option's <c>need</c> text ("--frames needs a whole number of frames, 1 or more").
/// </summary>
internal static class OptionKit
{
    public static Option<string?> Text(string name, string helpName, string description, string need) =>
        Value<string>(name, helpName, description, need, s => s);

    public static Option<int?> Whole(string name, string helpName, string description, string need, int min) =>
        Value<int?>(name, helpName, description, need,
            s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min ? n : null);

    public static Option<double?> Number(string name, string helpName, string description, string need, double above, double atMost) =>
        Value<double?>(name, helpName, description, need,
            s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x > above && x <= atMost ? x : null);

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>An option of one value read by <paramref name="read"/>, which gives null for a value it refuses.</summary>
    public static Option<T?> Value<T>(string name, string helpName, string description, string need, Func<string, T?> read) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
            if (token != null && !token.StartsWith("--", StringComparison.Ordinal) && read(token) is { } value) return value;
            result.AddError(need);
            return default;
        },
    };

    /// <summary>The first parse error in the words a person reads, as the old parser gave them.</summary>
    public static string FirstError(ParseResult result)
    {
        var unmatched = result.UnmatchedTokens.Count > 0 ? result.UnmatchedTokens[0] : null;
        if (unmatched != null)
            return unmatched.StartsWith('-') ? $"unknown option '{unmatched}'" : $"unexpected argument '{unmatched}'";
        return result.Errors[0].Message;
    }
}
