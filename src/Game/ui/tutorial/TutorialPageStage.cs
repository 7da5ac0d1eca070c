namespace Kestro.UI;

/// <summary>Where a tutorial page is in its one run: waiting for its moment, shown, or done.</summary>
public enum TutorialPageStage
{
    Idle = 0,
    /// <summary>Started; its condition is pending.</summary>
    Waiting = 1,
    /// <summary>Shown, waiting for the player.</summary>
    Active = 2,
    Completed = 3,
}
