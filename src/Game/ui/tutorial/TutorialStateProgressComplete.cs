namespace Kestro.UI;

/// <summary>
/// An unlock page: once the coins earned in total reach the next state's cost it points at the map
/// button, and the click that opens the map also unlocks that state, without paying.
/// </summary>
public class TutorialStateProgressComplete : MapButtonPage
{
    [Authored] private int TargetStateIndex;
    private int complete;

    /// <summary>The state the page unlocks, an index into the settings and the map's states.</summary>
    internal int TargetState => TargetStateIndex;

    public override void StartPage()
    {
        var states = GameC.Of(World)?.GameSettings.StateSettings ?? [];
        var known = TargetStateIndex >= 0 && TargetStateIndex < states.Length;
        // A state the tables do not have is never reached (the book check refuses such a page).
        complete = known ? states[TargetStateIndex].UnlockStateCost : int.MaxValue;
        ActivateWhen(SLS.Of(World).Data.Game.TotalCoins, complete);
        if (known) MenuUI.Of(World)?.levelUI?.SetTargetState(TargetStateIndex);
    }

    public override void ActivatePage()
    {
        Log.Info("Activate : " + Node.Name);
        base.ActivatePage();
    }

    public override void CompletePage()
    {
        // Only the page the player brought this far unlocks, and only once.
        var unlock = IsActive;
        StopPage();
        if (unlock) Unlock();
        base.CompletePage();
    }

    private void Unlock()
    {
        var states = GameC.Of(World)?.MapScene?.MapStates;
        if (states != null && TargetStateIndex >= 0 && TargetStateIndex < states.Length) states[TargetStateIndex].Unlock();
        else Log.Error($"{nameof(TutorialStateProgressComplete)} '{Node.Name}': no map state {TargetStateIndex} to unlock");
    }
}
