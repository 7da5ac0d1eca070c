using System.Globalization;
using Coinworks.Simulator.Checks;
using Coinworks.Simulator.Players;
using Coinworks.Simulator.Report;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator;

/// <summary>
/// One run of the real game, headless and as fast as the machine allows: the game as the window starts
/// it (its content, its data folder, its saved game), a scripted player at the pointer, the game's clock
/// moved by the simulation frame by frame, every invariant checked after every frame. It ends after the
/// planned game time, at the first broken invariant or at a soft lock, and quits the game the normal way,
/// so the saved game it leaves is one the window opens and continues.
/// </summary>
public sealed class Simulation
{
    /// <summary>Time away whose offline earnings the report shows.</summary>
    public static readonly TimeSpan Absence = TimeSpan.FromMinutes(30);

    private readonly SimulationOptions options;
    private readonly Recorder recorder = new();
    private readonly Invariants invariants = new();
    private readonly List<(double At, string State)> unlocks = [];
    // The stretches the player sat at the game, and the coins the game offered for time away.
    private readonly List<(double From, double To)> played = [];
    private readonly List<(double At, long Coins)> offers = [];

    public Simulation(SimulationOptions options) => this.options = options;

    /// <summary>Game seconds played so far; read by the progress line while the run goes on.</summary>
    public double Played { get; private set; }

    /// <summary>Called now and then with the game seconds played (for a progress line).</summary>
    public Action<double>? OnProgress { get; init; }

    /// <summary>Asked after every frame; true ends the run early, the normal way (Ctrl+C).</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>Called after every frame, before the checks; tests use it to break the game on purpose.</summary>
    internal Action<World, long>? AfterFrame { get; init; }

    /// <summary>The coins every second, for the plot; filled by <see cref="Run"/>.</summary>
    internal IReadOnlyList<Recorder.Sample> Samples => recorder.Samples;

    /// <summary>When each state opened during the run (not those open from the start), for the plot.</summary>
    internal IReadOnlyList<(double At, string State)> Unlocks => unlocks;

    public SimulationReport Run()
    {
        var start = ClockStart.For(options.DataFolder, options.StartUtc);
        var clock = new ManualClock(start);
        var frameTime = 1f / 60;
        var player = Player.Create(options.Player, options.Seed, options.Pace);
        var hands = new Hands(frameTime);
        var eyes = new Eyes();
        var planned = options.Duration.TotalSeconds;
        var plan = options.Sessions?.Plan(start, options.Duration) ?? [(0, planned)];
        var closedBetween = options.Sessions?.ClosedBetween ?? false;
        var watch = new SoftLockWatch(options.SoftLockAfter.TotalSeconds);
        StopReport? stop = null;
        long frame = 0;
        long worldFrames = 0;
        var elapsed = 0.0;
        var nextLook = 0.0;
        var nextProgress = 0.0;
        var session = 0;
        var present = false;
        double? offerUntil = null;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"simulator: {Describe(options)} player, seed {options.Seed}, {PlayTime.Format(planned)} of game time, {plan.Count} sessions"));

        var world = StartGame(clock, firstStart: true);
        var open = true;
        while (elapsed < planned && !world.QuitRequested)
        {
            if (present && elapsed >= plan[session].To && !hands.Busy)
            {
                present = false;
                played.Add((plan[session].From, elapsed));
                session++;
                if (closedBetween)
                {
                    // The player quits the game and comes back at the next session, the clock moved on.
                    world.Shutdown();
                    open = false;
                    recorder.Closed(elapsed);
                    elapsed = session < plan.Count ? plan[session].From : planned;
                    clock.Current = At(start, elapsed);
                    if (elapsed >= planned) break;
                    open = true;
                    hands = new Hands(frameTime);
                    world = StartGame(clock, firstStart: false);
                    worldFrames = 0;
                    offerUntil = elapsed + OfferWindow;
                }
            }
            if (!present && session < plan.Count && elapsed >= plan[session].From)
            {
                present = true;
                watch = new SoftLockWatch(options.SoftLockAfter.TotalSeconds);
                nextLook = elapsed;
            }
            if (present && elapsed < plan[session].To && !hands.Busy && elapsed >= nextLook && worldFrames > 0)
            {
                var view = ScreenView.Read(world, eyes);
                var decision = player.Decide(view, elapsed);
                if (decision.Gesture != null) hands.Start(decision.Gesture, frame, elapsed);
                if (options.Trace && decision.Gesture != null) Log.Info($"simulator: {hands.Recent.Last()}; on {view.Describe()}");
                if (watch.Saw(world, view, decision, elapsed) is { } stuck)
                {
                    stop = new StopReport("soft lock", frame, ReportBuilder.Seconds(elapsed), stuck, [.. hands.Recent]);
                    break;
                }
                nextLook = elapsed + player.NextLook(decision);
            }
            hands.BeforeFrame(world);
            // The device clock runs with the frames, unscaled: slow motion slows the game, not the clock.
            frameTime = 1f / Math.Max(1, world.Time.TargetFrameRate);
            elapsed += frameTime;
            clock.Current = At(start, elapsed);
            world.Step(frameTime);
            frame++;
            worldFrames++;
            Played = elapsed;
            AfterFrame?.Invoke(world, frame);
            if (world.Fault is { } fault)
            {
                stop = new StopReport("fault", frame, ReportBuilder.Seconds(elapsed), fault, [.. hands.Recent]);
                break;
            }
            if (invariants.Check(world) is { } broken)
            {
                recorder.AfterFrame(world, elapsed);
                stop = new StopReport("invariant", frame, ReportBuilder.Seconds(elapsed), broken, [.. hands.Recent]);
                break;
            }
            var before = recorder.UnlockedAt.Count;
            recorder.AfterFrame(world, elapsed);
            if (recorder.UnlockedAt.Count != before) NoteUnlocks();
            if (offerUntil is { } until) offerUntil = ReadOffer(world, elapsed, until);
            if (elapsed >= nextProgress)
            {
                OnProgress?.Invoke(elapsed);
                nextProgress = elapsed + 10;
                if (StopRequested?.Invoke() == true)
                {
                    stop = new StopReport("interrupted", frame, ReportBuilder.Seconds(elapsed), "the run was interrupted", [.. hands.Recent]);
                    break;
                }
            }
        }
        if (present) played.Add((plan[session].From, Math.Min(elapsed, plan[session].To)));
        if (open) world.Shutdown();
        elapsed = Math.Min(elapsed, planned);
        recorder.End(elapsed);
        OnProgress?.Invoke(elapsed);
        if (stop != null) Log.Info($"simulator: stopped at frame {stop.Frame}: {stop.What}");
        return Build(world, start, clock, elapsed, frame, stop);
    }

    // The offline dialog shows within seconds of a start; what it offers is read off the screen.
    private const double OfferWindow = 10;
    private const string OfferCount = "PassiveWork/Dialog/Coins/Count";

    private double? ReadOffer(World world, double elapsed, double until)
    {
        if (InterfaceTree.Number(InterfaceTree.TextAt(InterfaceTree.OverlayRoots(world), OfferCount)) is { } coins && coins > 0)
        {
            offers.Add((ReportBuilder.Seconds(elapsed), coins));
            return null;
        }
        return elapsed < until ? until : null;
    }

    private static DateTime At(DateTime start, double seconds) => start + TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    private World StartGame(ManualClock clock, bool firstStart)
    {
        var game = new CoinworksGame(new CoinworksGameOptions
        {
            Scenes = options.Content,
            Assets = options.Content,
            DataFolder = options.DataFolder,
            Clock = clock,
            Random = new SeededRandom(options.Seed),
            TutorialPages = options.TutorialPages,
            VerboseLog = options.VerboseLog,
            LinkLauncher = new NoBrowser(),
            // As the App starts the game: the whole content is looked at first (once a run: it does not change).
            CheckContent = firstStart,
        });
        game.Start();
        return game.World;
    }

    private SimulationReport Build(World world, DateTime start, ManualClock clock, double played, long frames, StopReport? stop)
    {
        var states = ReportBuilder.States(recorder);
        var absence = MeasureAbsence(world, clock, states, played);
        var life = new LifeBuilder(recorder, start, this.played).Build(played, offers);
        return new SimulationReport
        {
            Player = Describe(options),
            Seed = options.Seed,
            Planned = options.Duration.TotalSeconds,
            Played = ReportBuilder.Seconds(played),
            Frames = frames,
            Stop = stop,
            States = states,
            TutorialPages = recorder.TutorialPages,
            Coins = recorder.Coins,
            TotalCoins = recorder.TotalCoins,
            Earned = recorder.Earned,
            CoinsCeilingAt = ReportBuilder.Seconds(recorder.CeilingAt),
            Absence = absence,
            Life = life,
            Targets = BalanceTargets.Check(states, absence, played, life, options.Player),
        };
    }

    private AbsenceReport MeasureAbsence(World world, ManualClock clock, List<StateReport> states, double played)
    {
        var saved = world.Preferences.GetString(SaveLoadSystem.DataKey);
        var level = world.Services.Get<SaveLoadSystem>()?.Data.Game.Level.value ?? 1;
        var state = states.FirstOrDefault(s => s.Number == level);
        var name = state?.Name ?? level.ToString(CultureInfo.InvariantCulture);
        var active = ReportBuilder.ActiveHalfHour(recorder, played);
        Log.Info($"simulator: coming back to {name} after {Absence.TotalMinutes:0} minutes away, on a copy of the saved game");
        var offer = AbsenceProbe.Offer(options, saved, clock.UtcNow + Absence);
        if (offer != null) return new AbsenceReport(name, offer.Value, active, null);
        var manual = state?.Buildings.Where(b => b.AutomaticAt == null).Select(b => b.Name).ToList() ?? [];
        var note = manual.Count > 0
            ? $"no offer: in {name} {string.Join(", ", manual)} still need the player, and time away earns only where the whole chain works by itself"
            : $"no offer on coming back to {name}";
        return new AbsenceReport(name, 0, active, note);
    }

    private void NoteUnlocks()
    {
        foreach (var (number, at) in recorder.UnlockedAt)
            if (at > 0 && unlocks.All(u => u.At != at || u.State != NameOf(number))) unlocks.Add((at, NameOf(number)));
        unlocks.Sort((a, b) => a.At.CompareTo(b.At));
    }

    private string NameOf(int state) =>
        state >= 1 && state <= recorder.Tables.Length ? recorder.Tables[state - 1].Name : "state " + state.ToString(CultureInfo.InvariantCulture);

    public static string Describe(PlayerKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>The player as the report names it: "greedy", "greedy (human pace)", "checkin".</summary>
    public static string Describe(SimulationOptions options) =>
        Describe(options.Player) + (options.Player == PlayerKind.Greedy && options.Pace == Pace.Human ? " (human pace)" : "");
}
