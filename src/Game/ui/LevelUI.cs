namespace Kestro.UI;

/// <summary>
/// The level screen: the name of the state on show, the button that leads to the map, the goal bar (the
/// progress of the coins earned towards the next locked state, whatever the tutorial's page, its goal
/// pages naming the same state; once every state is open, the milestone nearest to done), the coins a
/// minute the state's sales bring in and, at that rate, the time to the goal.
/// </summary>
public sealed class LevelUI : UIForm
{
    public Text? levelText;
    public string levelFormat = "Level {0}";
    /// <summary>Opens the map; usable only in the level view and once the tutorial has got that far.</summary>
    public Button? MapButton;
    public ProgressBar? StateProgress;
    public Text? TargetName;
    /// <summary>Where the tutorial points at the map button.</summary>
    public Node? TutorialFinger;
    private long StateProgressTarget;
    /// <summary>The state's income, "+1,234/min", on a plate shown once the visit has a rate.</summary>
    [Authored] private Text? RateText;
    /// <summary>The time to the goal at that rate, "goal in ~12 min", on a plate shown with a goal and a rate.</summary>
    [Authored] private Text? EtaText;
    [Authored] private float RefreshTime = 0.5f;
    private float sinceRefresh;
    // The state index the bar follows; −1 when it shows no state.
    private int targetState = -1;
    // What the caption was last written for: the coins change every frame, the words seldom.
    private int captionState = -1;
    private bool captionPaid;

    // The milestone the bar follows once no state is left to open.
    private MilestoneInfo? milestone;
    private MilestoneTracker? tracker;

    /// <summary>The state index the goal bar follows, or −1.</summary>
    public int TargetState => targetState;

    /// <summary>The milestone the goal bar follows, or null while it follows a state (or nothing).</summary>
    public MilestoneInfo? TargetMilestone => milestone;

    /// <summary>The coins the goal bar counts towards; 0 while it shows none.</summary>
    public long GoalTarget => StateProgress is { } bar && bar.Node.ActiveSelf ? StateProgressTarget : 0;

    /// <summary>The map opens only once the tutorial has introduced it.</summary>
    public bool MapButtonEnable => SLS.Of(World).Data.TutorialData.PassedPages.Value > 8;

    public bool StateProgressEnable => SLS.Of(World).Data.TutorialData.PassedPages.Value > 8;

    protected override void InitInternal()
    {
        base.InitInternal();
        if (MapButton != null) MapButton.Interactable = MapButtonEnable;
        StateProgress?.Hide();
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (levelText != null && GameC.Of(World) is { GameScene: { } scene } game)
            levelText.Content = game.GameSettings.StateSettings[scene.curState].Name;
        // A second show refreshes; it must not leave a second handler behind the next hide.
        var data = SLS.Of(World).Data;
        data.Game.TotalCoins.OnValueChanged -= UpdateStateProgress;
        data.Game.TotalCoins.OnValueChanged += UpdateStateProgress;
        data.Settings.FullDigits.OnValueChanged -= RewriteGoal;
        data.Settings.FullDigits.OnValueChanged += RewriteGoal;
        tracker = MilestoneTracker.Of(World);
        if (tracker != null)
        {
            tracker.OnChecked -= FollowMilestone;
            tracker.OnChecked += FollowMilestone;
        }
        ShowNextGoal();
        MapButton?.OnRefused.Remove(OnMapRefused);
        MapButton?.OnRefused.Add(OnMapRefused);
    }

    protected override void Update()
    {
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshTime) return;
        sinceRefresh = 0;
        RefreshIncome();
    }

    /// <summary>Writes the income and the time to the goal as they stand now.</summary>
    public void RefreshIncome()
    {
        var scene = GameC.Of(World)?.GameScene;
        var now = World.Time.TimeExact;
        var rate = StateProgressEnable && scene != null ? scene.Income.PerMinute(now) : null;
        var full = AmountText.FullDigits(World);
        Span<char> room = stackalloc char[IncomeLine.MaxLength];
        if (RateText != null)
        {
            RateText.SetContent(rate is { } r ? room[..IncomeLine.WriteRate(r, room, full)] : default);
            RateText.Node.Parent?.SetActive(rate != null);
        }
        if (EtaText == null) return;
        // Only a state's price is counted in the coins earned; a milestone counts other things.
        var goalShown = targetState >= 0 && StateProgress is { } bar && bar.Node.ActiveSelf && StateProgressTarget > 0;
        var missing = StateProgressTarget - SLS.Of(World).Data.Game.TotalCoins.Value;
        var seconds = goalShown && missing > 0 && scene != null ? scene.Income.SecondsFor(missing, now) : null;
        EtaText.SetContent(seconds is { } s ? room[..IncomeLine.WriteEta(s, room)] : default);
        EtaText.Node.Parent?.SetActive(seconds != null);
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        var data = SLS.Of(World).Data;
        data.Game.TotalCoins.OnValueChanged -= UpdateStateProgress;
        data.Settings.FullDigits.OnValueChanged -= RewriteGoal;
        if (tracker != null) tracker.OnChecked -= FollowMilestone;
        tracker = null;
        MapButton?.OnRefused.Remove(OnMapRefused);
    }

    /// <summary>What a press on the map button says while it is not open yet: what opens it.</summary>
    public string MapRefusalText()
    {
        if (MapButtonEnable) return StateMachine.Of(World).CurState is BuildingManageState ? "Go back to the overview first" : "Not now";
        var states = GameC.Of(World)?.GameSettings.StateSettings;
        if (states is not { Length: > 1 }) return "The map opens later";
        var next = states[1];
        var missing = (long)next.UnlockStateCost - SLS.Of(World).Data.Game.TotalCoins.Value;
        return missing > 0
            ? "Earn " + AmountText.Format(World, missing) + " more coins\nto open the map to " + next.Name
            : "The map opens with the tutorial's next step";
    }

    private void OnMapRefused()
    {
        if (MapButton != null) RefusalNote.Of(World)?.Refuse(MapButton.Node, MapRefusalText());
    }

    /// <summary>
    /// Makes the map button usable, as far as the tutorial allows and only in the level view: not on a
    /// building's screen, nor while a restart or a trip fades the level out (the level view enables it again).
    /// </summary>
    public void SetMapButtonActive(bool active)
    {
        if (MapButton != null) MapButton.Interactable = active && MapButtonEnable && StateMachine.Of(World).CurState is StateViewState;
    }

    /// <summary>Shows the progress of the coins earned towards unlocking state <paramref name="targetState"/> (an index into the settings).</summary>
    public void SetTargetState(int targetState)
    {
        var state = GameC.Of(World)!.GameSettings.StateSettings[targetState];
        StateProgressTarget = state.UnlockStateCost;
        this.targetState = targetState;
        captionState = -1;
        milestone = null;
        StateProgress?.Show();
        UpdateStateProgress(SLS.Of(World).Data.Game.TotalCoins.Value);
    }

    /// <summary>The caption over a state's goal; once paid for and the map is in reach, where to open it.</summary>
    public static string StateGoalCaption(string state, bool paidAndMapOpen) =>
        paidAndMapOpen ? "Open " + state + " on the map" : "Next State " + state;

    /// <summary>
    /// Plays the level again from its saved state, behind the cover; for scene wiring. The screen shows no
    /// button for it: the level is saved as it goes, so a reload changes nothing a player could see.
    /// </summary>
    public void Restart()
    {
        Log.Info("LevelUI - Restart");
        GameC.Of(World)?.Restart();
    }

    /// <summary>The tutorial is done with its goal: the bar goes on to the game's own next goal.</summary>
    public void CloseTargetState() => ShowNextGoal();

    /// <summary>The first locked state of the settings (an index), or −1 once every state is open.</summary>
    public int NextLockedState()
    {
        var states = GameC.Of(World)?.GameSettings.StateSettings ?? [];
        var unlocked = SLS.Of(World).Data.Game.UnlockedStates;
        for (var i = 0; i < Math.Min(states.Length, 31); i++)
            if ((unlocked & (1 << i)) == 0) return i;
        return -1;
    }

    // The next locked state's unlock; with every state open, nothing yet.
    private void ShowNextGoal()
    {
        var next = NextLockedState();
        if (next >= 0 && GameC.Of(World) != null)
        {
            SetTargetState(next);
            return;
        }
        targetState = -1;
        milestone = null;
        FollowMilestone();
    }

    /// <summary>The level screen's goals button: the milestones and, from there, the statistics.</summary>
    public void OpenGoals() => MenuUI.Of(World)?.goalsUI?.Show();

    // With every state open the bar shows the unfinished milestone nearest to done, and moves on once it is reached.
    private void FollowMilestone()
    {
        if (targetState >= 0) return;
        if (MilestoneTracker.Of(World) is not { } t || (milestone != null && !t.IsDone(milestone) ? milestone : t.Nearest()) is not { } next)
        {
            milestone = null;
            StateProgress?.Hide();
            return;
        }
        if (next != milestone)
        {
            milestone = next;
            if (TargetName != null) TargetName.Content = "Goal: " + next.Name;
            StateProgress?.Show();
        }
        var (done, whole) = t.Progress(next);
        StateProgressTarget = whole;
        StateProgress?.SetAmounts(done, whole);
    }

    private void RewriteGoal(bool _)
    {
        if (targetState >= 0) UpdateStateProgress(SLS.Of(World).Data.Game.TotalCoins.Value);
        else FollowMilestone();
    }

    private void UpdateStateProgress(long total)
    {
        if (targetState < 0) return;
        StateProgress?.SetAmounts(total, StateProgressTarget);
        if (TargetName == null || GameC.Of(World) is not { } game) return;
        // Before the tutorial brings the map in, its pages drive the bar and say what to do themselves.
        var paid = MapButtonEnable && total >= StateProgressTarget;
        if (captionState == targetState && captionPaid == paid) return;
        (captionState, captionPaid) = (targetState, paid);
        TargetName.Content = StateGoalCaption(game.GameSettings.StateSettings[targetState].Name, paid);
    }
}
