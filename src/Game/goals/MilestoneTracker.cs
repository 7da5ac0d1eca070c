/// <summary>
/// Follows the milestones of the content's table: a few times a second it measures those not yet done,
/// and a milestone whose target is reached is recorded in the saved game with the date, once, and
/// announced (the banner and its sound listen). The goal bar and the goals screen ask it how far each is.
/// </summary>
public sealed class MilestoneTracker : Component
{
    private const float CheckEvery = 0.25f;

    /// <summary>The milestones asset.</summary>
    [Authored] private MilestoneTable? Table;
    private float untilCheck;
    private HashSet<string>? done;

    /// <summary>Raised once for each milestone reached, after it is recorded as done.</summary>
    public event Action<MilestoneInfo>? OnReached;

    /// <summary>Raised after every measure, for screens that show progress.</summary>
    public event Action? OnChecked;

    public static MilestoneTracker? Of(World world) => world.Services.Get<MilestoneTracker>();

    public IReadOnlyList<MilestoneInfo> Milestones => All;

    // The array itself: a look a few times a second makes no enumerator.
    private MilestoneInfo[] All => Table?.Milestones ?? [];

    protected override void Awake() => World.Services.TryAdd(this);

    protected override void Update()
    {
        untilCheck -= Time.UnscaledDeltaTime;
        if (untilCheck > 0) return;
        untilCheck = CheckEvery;
        Check();
    }

    /// <summary>Measures every milestone not yet done; those reached are saved and announced.</summary>
    public void Check()
    {
        if (Tables() is not { } tables) return;
        var data = SLS.Of(World).Data;
        var known = Done(data);
        foreach (var m in All)
        {
            if (known.Contains(m.Id)) continue;
            var p = MilestoneProgress.Of(m, data, tables);
            if (p.Done < p.Target) continue;
            known.Add(m.Id);
            data.Milestones.Done = [.. data.Milestones.Done, new MilestoneDone { Id = m.Id, At = SavedDate.Now(World.Clock) }];
            Log.Info("Milestone " + m.Id);
            // A plain record of the document: the next write carries it, as it carries the unlocked states.
            OnReached?.Invoke(m);
        }
        OnChecked?.Invoke();
    }

    public bool IsDone(MilestoneInfo m) => Done(SLS.Of(World).Data).Contains(m.Id);

    /// <summary>When <paramref name="m"/> was reached (a saved date), or 0.</summary>
    public long DoneAt(MilestoneInfo m)
    {
        foreach (var d in SLS.Of(World).Data.Milestones.Done)
            if (d.Id == m.Id) return d.At;
        return 0;
    }

    public (long Done, long Target) Progress(MilestoneInfo m) =>
        Tables() is { } tables ? MilestoneProgress.Of(m, SLS.Of(World).Data, tables) : (0, 1);

    /// <summary>
    /// The unfinished milestones, those the player can work on nearest to done first, then those of
    /// states not yet opened (nearest first among them too): a locked state's share is no goal for now.
    /// </summary>
    public List<MilestoneInfo> Unfinished()
    {
        if (Tables() is not { } tables) return [];
        var data = SLS.Of(World).Data;
        var known = Done(data);
        return [.. All.Where(m => !known.Contains(m.Id))
            .OrderBy(m => !IsReachable(m, data.Game.UnlockedStates))
            .ThenByDescending(m => MilestoneProgress.Fraction(MilestoneProgress.Of(m, data, tables)))];
    }

    /// <summary>The unfinished milestone the goal bar follows: the first of <see cref="Unfinished"/>, or null when all are done.</summary>
    public MilestoneInfo? Nearest() => Unfinished().FirstOrDefault();

    /// <summary>Whether <paramref name="m"/> can be worked on: it counts no state, or its state is open.</summary>
    public static bool IsReachable(MilestoneInfo m, int unlockedStates) =>
        m.Kind is not (MilestoneKind.BuildingLevel or MilestoneKind.ChainAutomatic or MilestoneKind.StateMaxed)
        || (m.State is >= 0 and < 31 && (unlockedStates & (1 << m.State)) != 0);

    private StateSettings[]? Tables() => GameC.Of(World)?.GameSettings.StateSettings;

    // The ids done, kept in step with the document (a restored or imported game brings its own).
    private HashSet<string> Done(SaveLoadData data)
    {
        done ??= new HashSet<string>(StringComparer.Ordinal);
        if (done.Count != data.Milestones.Done.Length)
        {
            done.Clear();
            foreach (var d in data.Milestones.Done) done.Add(d.Id);
        }
        return done;
    }
}
