/*
 * Defines the simulate command and turns its parsed line into a SimulateRequest. Each option
 * checks its own value; Command adds them all to a new command, with a validator for the rules
 * that span several options; Bind then reads the values and fills in defaults that depend on the
 * player. Values are looked up by option object, so the result given to Bind must come from a
 * command built by the same instance. Bind relies on those checks, so it is for a result without
 * errors.
 */
using System.CommandLine;
using System.Globalization;
using Coinworks.Simulator;
using Coinworks.Simulator.Players;

namespace Coinworks.App;

/// <summary>The options of the <c>simulate</c> command, bound into a <see cref="SimulateRequest"/>.</summary>
internal sealed class SimulateOptions
{
    /// <summary>
    /// Enum.TryParse also reads numbers, so "2" would pass as a player without the test of the
    /// first character. An empty value fails TryParse first, so s[0] is not reached.
    /// </summary>
    public Option<PlayerKind?> Player { get; } = OptionKit.Value<PlayerKind?>("--player", "NAME",
        "who plays: greedy (taps what is ready, buys the cheapest upgrade, travels at once), checkin (a first session, then a few minutes at set times of day, the game closed between), open (the window open all day, a visit every hour), idle (buys only what the tutorial asks, taps what does not work by itself, away for long hours) or monkey (seeded random taps, drags, holds and button presses) [default: greedy]",
        "--player needs one of: greedy, checkin, open, idle, monkey",
        s => Enum.TryParse<PlayerKind>(s, ignoreCase: true, out var kind) && Enum.IsDefined(kind) && !char.IsDigit(s[0]) ? kind : null);
    public Option<Pace?> Pace { get; } = OptionKit.Value<Pace?>("--pace", "PACE",
        "how quickly the greedy player looks and acts: fast (every 0.2 s) or human (every half second to a second, one press a look, a pause after each purchase) [default: fast]",
        "--pace needs fast or human",
        s => Enum.TryParse<Pace>(s, ignoreCase: true, out var pace) && Enum.IsDefined(pace) && !char.IsDigit(s[0]) ? pace : null);
    /// <summary>
    /// The lower bound is exclusive and the upper inclusive: 0 is refused and 1000 accepted.
    /// Without the option the value stays null, which lets Bind go on to --days and then to the
    /// player's default.
    /// </summary>
    public Option<double?> Hours { get; } = OptionKit.Number("--hours", "H", "game hours to play, fractions allowed (0.5 is half an hour) [default: 1; checkin 30 days, open 1 day, idle 7 days]",
        "--hours needs a number of game hours above 0 and at most 1000, like 2 or 0.5", 0, 1000);
    public Option<double?> Days { get; } = OptionKit.Number("--days", "D", "game days to play, instead of --hours",
        "--days needs a number of game days above 0 and at most 100, like 30 or 1.5", 0, 100);
    public Option<double?> Session { get; } = OptionKit.Number("--session", "MIN", "minutes of each session after the first (checkin, open, idle) [default: 3; open 2]",
        "--session needs a number of minutes above 0 and at most 600", 0, 600);
    public Option<double?> Every { get; } = OptionKit.Number("--every", "H", "hours from one session to the next (checkin, open, idle) [default: 2; open 1, idle 6]",
        "--every needs a number of hours above 0 and at most 24", 0, 24);
    public Option<TimeSpan?> From { get; } = OptionKit.Value<TimeSpan?>("--from", "HH:MM", "time of day of the first session of each day [default: 08:00]",
        "--from needs a time of day, like 08:00", ReadTime);
    public Option<TimeSpan?> To { get; } = OptionKit.Value<TimeSpan?>("--to", "HH:MM", "time of day by which the last session of each day is over [default: 23:00]",
        "--to needs a time of day, like 23:00 (24:00 for midnight)", ReadTime);
    /// <summary>
    /// With int.MinValue as the minimum any int passes, negative ones too; only text that is no int
    /// is refused.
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
        foreach (var option in new Option[] { Player, Pace, Hours, Days, Session, Every, From, To, Seed, DataDir, Plot, Json, Trace, Content, TutorialPages, Verbose })
            command.Options.Add(option);
        // Runs as part of the parse and adds to the errors without stopping at the first, so each
        // check must cope with the others having failed.
        command.Validators.Add(result =>
        {
            if (result.GetResult(DataDir) == null) result.AddError("simulate needs --data-dir DIR: the folder the simulated game keeps its saved game, log and analytics in");
            if (result.GetValue(Plot) is { } plot && !plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) result.AddError("--plot writes a PNG: give a file name ending in .png");
            // GetResult tells whether an option was given, whatever its value; Bind would
            // otherwise take --hours and silently drop --days.
            if (result.GetResult(Hours) != null && result.GetResult(Days) != null) result.AddError("--hours and --days say the same: give one of them");
            // A value refused by its own option is reported there; these checks go by the ones that read.
            var player = Read(() => result.GetValue(Player)) ?? PlayerKind.Greedy;
            if (result.GetResult(Pace) != null && player != PlayerKind.Greedy) result.AddError("--pace is for the greedy player; the others keep a person's pace");
            // The first one given in this order is the one the message names.
            var sessions = new Option[] { Session, Every, From, To }.FirstOrDefault(o => result.GetResult(o) != null);
            if (sessions != null && Sessions.For(player) == null) result.AddError($"{sessions.Name} is for the players who come and go: checkin, open or idle");
            // A missing end counts as 08:00 or 23:00, so "--from 23:30" alone is refused. Equal
            // times are refused too, and so is a span over midnight such as 22:00 to 06:00. The
            // single | binds tighter than &&, so the second half reads "either was given".
            if ((Read(() => result.GetValue(From)) ?? TimeSpan.FromHours(8)) >= (Read(() => result.GetValue(To)) ?? TimeSpan.FromHours(23))
                && result.GetResult(From) != null | result.GetResult(To) != null) result.AddError("--to needs a time of day after --from");
        });
        return command;
    }

    /// <summary>
    /// DataDir is taken as not null because the command's validator refuses a line without it.
    /// </summary>
    public SimulateRequest Bind(ParseResult result)
    {
        var player = result.GetValue(Player) ?? PlayerKind.Greedy;
        var plan = Sessions.For(player);
        // Only the parts given on the command line replace the player's own plan: "--session 5"
        // sets Length to five minutes and keeps Every, From and To. A player without a plan keeps
        // null.
        if (plan != null)
            plan = plan with
            {
                Length = result.GetValue(Session) is { } minutes ? TimeSpan.FromMinutes(minutes) : plan.Length,
                Every = result.GetValue(Every) is { } hours ? TimeSpan.FromHours(hours) : plan.Every,
                From = result.GetValue(From) ?? plan.From,
                To = result.GetValue(To) ?? plan.To,
            };
        // Hours come from --hours, else from --days times 24, else from the player: "--days 1.5"
        // gives 36, and checkin with neither gives 720. The enum Pace is written with its
        // namespace because the property of that name hides it here.
        return new SimulateRequest
        {
            Player = player,
            Pace = result.GetValue(Pace) ?? Simulator.Players.Pace.Fast,
            Sessions = plan,
            Hours = result.GetValue(Hours) ?? (result.GetValue(Days) is { } days ? days * 24 : DefaultHours(player)),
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

    /// <summary>
    /// The struct constraint makes T? a Nullable, so null can stand for both "not given" and
    /// "refused".
    /// </summary>
    private static T? Read<T>(Func<T?> value) where T : struct
    {
        // GetValue throws for a value its option refused; null lets the validator go on with the
        // default instead of breaking off the parse.
        try { return value(); }
        catch (InvalidOperationException) { return null; }
    }

    // A life of check-ins is measured in weeks; an open window or an idle player in days.
    private static double DefaultHours(PlayerKind player) => player switch
    {
        PlayerKind.Checkin => 30 * 24,
        PlayerKind.Open => 24,
        PlayerKind.Idle => 7 * 24,
        _ => 1,
    };

    /// <summary>
    /// Reads hours and minutes as a time since midnight, or gives null, which the option turns into
    /// its error text.
    /// </summary>
    private static TimeSpan? ReadTime(string s)
    {
        var parts = s.Split(':');
        // NumberStyles.None allows digits only, so signs and spaces are refused, but leading zeros
        // are optional: "8:5" is 08:05. Hour 24 is accepted only with zero minutes, so "24:00"
        // passes and "24:01" does not.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) || m > 59 || h > 24 || h == 24 && m > 0) return null;
        // For 24:00 this is one whole day rather than zero, so as an end of day it compares later
        // than any other time.
        return new TimeSpan(h, m, 0);
    }
}
