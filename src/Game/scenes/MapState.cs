using System.Globalization;

/// <summary>
/// One state on the map: where the camera looks at it, which level it leads to, and its label. It also
/// unlocks its state, reporting the end of the previous stage and the start of its own.
/// </summary>
public class MapState : GameElement
{
    /// <summary>The close-view pose of the camera target for this state.</summary>
    public Node? CameraTarget;
    /// <summary>The overview pose used when the map is first opened from this state.</summary>
    public Node? DefaultCameraTarget;
    public float CameraSize = 10;
    /// <summary>The state's number, 1-based; 0 marks a map object that can never be chosen.</summary>
    public int Level;
    public MapStateForm? MapStateForm;
    /// <summary>Where tutorial pages move the view to point at this state.</summary>
    public Node? TutorialFocus;
    /// <summary>Where tutorial pages place the pointing finger.</summary>
    public Node? TutorialFinger;

    /// <summary>Locked while its bit in the saved set of unlocked states is clear; a state without a level always is.</summary>
    public bool isLocked => Level is < 1 or > 31 || (SLS.Of(World).Data.Game.UnlockedStates & Bit) == 0;

    public int UnlockCost => Settings.UnlockStateCost;

    /// <summary>The coins the earned total still lacks for <see cref="UnlockCost"/>; 0 once it is reached.</summary>
    public long CoinsStillNeeded => Math.Max(0, UnlockCost - SLS.Of(World).Data.Game.TotalCoins.Value);

    /// <summary>Whether a tutorial page still ahead unlocks this state (then the map leaves it to the page).</summary>
    public bool TutorialWillUnlock => MenuUI.Of(World)?.Tutorial?.WillUnlock(Level - 1) == true;

    /// <summary>Locked, earned, and no tutorial page is going to unlock it: a tap on the map opens it.</summary>
    public bool OpensOnTap => isLocked && IsStateOfGame && CoinsStillNeeded == 0 && !TutorialWillUnlock;

    /// <summary>What a tap on this locked state says when it does not open it.</summary>
    public string LockedTapText() => CoinsStillNeeded > 0
        ? "Earn " + AmountText.Format(World, CoinsStillNeeded) + " more\nto open " + StateName
        : "The tutorial opens " + StateName + "\nfrom the level's map button";

    public string StateName => Settings.Name;

    /// <summary>Whether <see cref="Level"/> names a state of the settings tables; other map objects have no name or cost.</summary>
    public bool IsStateOfGame => Level >= 1 && Level <= Tables.Length;

    private int Bit => 1 << (Level - 1);

    private StateSettings[] Tables => GameC.Of(World)!.GameSettings.StateSettings;

    private StateSettings Settings => Tables[Level - 1];

    public override void Init()
    {
        base.Init();
        if (MapStateForm == null) return;
        MapStateForm.Init();
        MapStateForm.Show();
    }

    /// <summary>Unlocks the state and moves the stage reports on; no coins are spent.</summary>
    public void Unlock()
    {
        if (!IsStateOfGame)
        {
            Log.Error($"MapState '{this}': level {Level} is not a state of the game; nothing unlocked");
            return;
        }
        var game = SLS.Of(World).Data.Game;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Try {0} {1} {2}", this, game.UnlockedStates, Bit));
        game.UnlockedStates |= Bit;

        var previous = Level - 2;
        var previousName = previous >= 0 ? Tables[previous].Name : "";
        Analytics.Of(World).StageFinish(Level - 1, previousName, "win", previous >= 0 ? StageSeconds(game.StateData[previous].startStage) : 0);
        Analytics.Of(World).StageStart(Level, StateName);
        game.StateData[Level - 1].startStage = SavedDate.Now(World.Clock);

        if (MapStateForm == null) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Unlock {0} {1} {2}", this, game.UnlockedStates, MapStateForm.Node.Name));
        MapStateForm.UpdateView();
    }

    /// <summary>Shows the label (which refreshes it) or hides it.</summary>
    public void SetUIActive(bool active)
    {
        if (MapStateForm == null) return;
        if (active) MapStateForm.Show();
        else MapStateForm.Hide();
    }

    public override string ToString() => Node?.Name ?? "";

    // Whole seconds the previous stage took; a stage that never started, or a clock set back, counts 0.
    private int StageSeconds(long startStage)
    {
        if (!SavedDate.IsSet(startStage)) return 0;
        var seconds = SavedDate.SecondsSince(startStage, World.Clock);
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
