using Kestro.UI;

/// <summary>
/// Ends the level with a result: the game controller moves the level on for a win, the cover fades in,
/// the level is stopped and unloaded behind it, and 0.1 s later <see cref="StartNewGame"/> loads the next.
/// </summary>
public sealed class EndOfGame : State
{
    /// <summary>The parameter that carries the boxed <see cref="LevelResult"/>.</summary>
    public const string ResultKey = "LevelResult";

    private LevelResult win;
    private ActiveSplashUI? splash;

    /// <summary>The result the level ends with; <see cref="LevelResult.Win"/> until parameters are given.</summary>
    public LevelResult Result => win;

    public override void SetParametrs(Dictionary<string, object> stateParams)
    {
        if (!stateParams.TryGetValue(ResultKey, out var value)) win = LevelResult.Lose;
        else if (value is LevelResult result) win = result;
        else
        {
            Log.Error($"EndOfGame: \"{ResultKey}\" holds '{value}', not a level result; the level ends as {LevelResult.Lose}");
            win = LevelResult.Lose;
        }
    }

    protected override void OnStart()
    {
        GameC.Of(World)?.LevelEnd(win);
        splash = TransitionSteps.CoverScreen(World, OnSplashShown);
    }

    protected override void OnEnd() => TransitionSteps.StopListening(splash, OnSplashShown);

    private void OnSplashShown()
    {
        TransitionSteps.StopListening(splash, OnSplashShown);
        if (!IsCurrent || GameC.Of(World) is not { } game) return;
        // The level's exit bookkeeping (products, exit stamp) runs before its scene goes away.
        TransitionSteps.LeaveLevel(game);
        MenuUI.Of(World)?.winUI?.Hide();
        TransitionSteps.StartLater<StartNewGame>(this);
    }
}
