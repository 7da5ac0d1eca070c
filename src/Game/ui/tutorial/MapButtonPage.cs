namespace Kestro.UI;

/// <summary>
/// What the pages that end on a click of the level screen's map button share: they wait for a saved coin
/// value to reach a sum, then make the button usable (it stays so), point at it from the screen's finger
/// point and complete on its click.
/// </summary>
public abstract class MapButtonPage : TutorialPage
{
    private StoredValue<long>? watched;
    private long target;
    private Button? listened;

    /// <summary>Activates the page on the first change of <paramref name="value"/> to <paramref name="reaches"/> or more.</summary>
    protected void ActivateWhen(StoredValue<long> value, long reaches)
    {
        StopWatching();
        watched = value;
        target = reaches;
        value.OnValueChanged += Check;
    }

    /// <summary>Makes the map button usable, listens to its click and points at it; then shows the page.</summary>
    public override void ActivatePage()
    {
        var screen = MenuUI.Of(World)?.levelUI;
        screen?.SetMapButtonActive(true);
        listened = screen?.MapButton;
        listened?.OnClick.Add(OnMapButton);
        if (screen?.TutorialFinger is { } at) PointAt(at.Position, CoordMode.Canvas);
        base.ActivatePage();
    }

    public override void CompletePage()
    {
        StopPage();
        base.CompletePage();
    }

    protected override void StopPage()
    {
        StopWatching();
        listened?.OnClick.Remove(OnMapButton);
        listened = null;
    }

    private void Check(long value)
    {
        if (value < target) return;
        StopWatching();
        ActivatePage();
    }

    private void StopWatching()
    {
        if (watched != null) watched.OnValueChanged -= Check;
        watched = null;
    }

    // The button also does its own work, opening the map; before the map has loaded it opens nothing, and the page waits on.
    private void OnMapButton()
    {
        if (GameC.Of(World)?.MapScene != null) CompletePage();
    }
}
