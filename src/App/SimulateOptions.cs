/*
 * Declares the simulate command's options, checks them and turns the parse result into a
 * SimulateRequest. Command adds the options and the validators to the parser's command; Bind later
 * reads the values back through the same option instances, so both must be called on one object.
 * Bind relies on a parse without errors, which Program.Main checks first.
 */
using System.CommandLine;
using Coinworks.Simulator.Players;

namespace Coinworks.App;

/// <summary>The options of the <c>simulate</c> command, bound into a <see cref="SimulateRequest"/>.</summary>
internal sealed class SimulateOptions
{
    /// <summary>
    /// TryParse also reads numbers, so "1" could pass as a defined kind; the digit test refuses it.
    /// An empty string already fails TryParse, so s[0] is not reached.
    /// </summary>
    public Option<PlayerKind?> Player { get; } = OptionKit.Value<PlayerKind?>("--player", "NAME",
        "who plays: greedy (taps what is ready, buys the cheapest upgrade, travels at once), idle (taps only what does not work by itself, buys only what the tutorial asks) or monkey (seeded random taps, drags, holds and button presses) [default: greedy]",
        "--player needs one of: greedy, idle, monkey",
        s => Enum.TryParse<PlayerKind>(s, ignoreCase: true, out var kind) && Enum.IsDefined(kind) && !char.IsDigit(s[0]) ? kind : null);
    /// <summary>
    /// The lower bound is exclusive and the upper inclusive: 0 is refused, 1000 passes, and NaN
    /// fails the comparisons.
    /// </summary>
    public Option<double?> Hours { get; } = OptionKit.Number("--hours", "H", "game hours to play, fractions allowed (0.5 is half an hour) [default: 1]",
        "--hours needs a number of game hours above 0 and at most 1000, like 2 or 0.5", 0, 1000);
    /// <summary>
    /// With int.MinValue as the minimum the range check lets any int through; 2147483648 overflows
    /// and gets the error text.
    /// </summary>
    public Option<int?> Seed { get; } = OptionKit.Whole("--seed", "N", "seeds the game and the player; the same seed plays the same run [default: 1]",
        "--seed needs a whole number", int.MinValue);
    public Option<string?> DataDir { get; } = Shared.DataDir("the game's data folder for the run (required): the saved game, log.txt and analytics.jsonl end up there, and a saved game found there is played on from");
    public Option<string?> Plot { get; } = OptionKit.Text("--plot", "FILE", "write a PNG of Coins and TotalCoins over game time, with the unlocks marked",
        "--plot needs a file name");
    public Option<bool> Json { get; } = OptionKit.Flag("--json", "print the report as JSON instead of a table");
    public Option<bool> Trace { get; } = OptionKit.Flag("--trace", "write every input, with where the player was, to log.txt");
    public Option<string?> Content { get; } = Shared.Content();
    public Option<int?> TutorialPages { get; } = Shared.TutorialPages();
    public Option<bool> Verbose { get; } = Shared.Verbose();

    public Command Command()
    {
        var command = new Command("simulate", "Play the real game headless, as fast as the machine allows, with a scripted player; print what a player would live through.");
        // An option left out of this array is not recognised on the command line, even if Bind
        // reads it.
        foreach (var option in new Option[] { Player, Hours, Seed, DataDir, Plot, Json, Trace, Content, TutorialPages, Verbose }) command.Options.Add(option);
        command.Validators.Add(result =>
        {
            // Tests for the option's presence, not its value: "--data-dir" without a folder has a
            // result and gets only its own error.
            if (result.GetResult(DataDir) == null) result.AddError("simulate needs --data-dir DIR: the folder the simulated game keeps its saved game, log and analytics in");
            if (result.GetValue(Plot) is { } plot && !plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) result.AddError("--plot writes a PNG: give a file name ending in .png");
        });
        return command;
    }

    /// <summary>
    /// The fallbacks here are what applies when an option is left out, so they must agree with the
    /// defaults named in the descriptions.
    /// </summary>
    public SimulateRequest Bind(ParseResult result) => new()
    {
        Player = result.GetValue(Player) ?? PlayerKind.Greedy,
        Hours = result.GetValue(Hours) ?? 1,
        Seed = result.GetValue(Seed) ?? 1,
        DataDir = result.GetValue(DataDir)!,
        Plot = result.GetValue(Plot),
        Json = result.GetValue(Json),
        Trace = result.GetValue(Trace),
        ContentDir = result.GetValue(Content),
        TutorialPages = result.GetValue(TutorialPages),
        Verbose = result.GetValue(Verbose),
    };
}
