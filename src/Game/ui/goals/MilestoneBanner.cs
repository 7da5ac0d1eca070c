using System.Collections;
using Kestro.UI;

/// <summary>
/// Celebrates each milestone reached, once: a banner with its name slides in at the top with the sound of
/// a state's unlock, stays a moment and fades. It waits while something is open over the level or the map
/// (a dialog, the settings, a building's screen), and those reached meanwhile or together (an old saved
/// game meeting many at its first look) are told by one banner naming the first.
/// </summary>
public sealed class MilestoneBanner : UIForm
{
    private const float Fade = 0.3f;
    private const float Stay = 2.4f;

    [Authored] private Text? Title;
    [Authored] private Text? Line;
    [Authored] private OpacityGroup? Group;
    private readonly Queue<MilestoneInfo> waiting = new();
    private MilestoneTracker? tracker;
    private bool playing;

    /// <summary>How many banners have been shown.</summary>
    public int Shown { get; private set; }

    protected override void InitInternal()
    {
        base.InitInternal();
        // Never removed: the banner answers every milestone, whatever screen is up.
        tracker = MilestoneTracker.Of(World);
        if (tracker != null) tracker.OnReached += OnReached;
        HideSilent();
    }

    private void OnReached(MilestoneInfo m)
    {
        waiting.Enqueue(m);
        if (playing) return;
        playing = true;
        Show();
        SetAlpha(0);
        StartRoutine(Play());
    }

    // A dialog, the settings or a building's screen is open, or the cover of a scene change is up.
    private bool Covered =>
        BackKey.Of(World) is { IsCovered: true } || MenuUI.Of(World)?.activeSlashUI is { Node.ActiveSelf: true };

    private IEnumerator Play()
    {
        while (waiting.Count > 0)
        {
            // Those reached in the same moment, or while it waits, share one banner. Something opened over
            // it (the time-away dialog comes up a moment after the level) sends it aside: it plays again
            // from the start, with any reached meanwhile, once the view is plain.
            MilestoneInfo? first = null;
            var count = 0;
            var interrupted = true;
            while (interrupted)
            {
                // At least a frame: the others of the same measure arrive first.
                do yield return null; while (Covered);
                if (first == null) Shown++;
                first ??= waiting.Peek();
                count += waiting.Count;
                waiting.Clear();
                if (count == 1) Set("★ " + first.Name, first.Text);
                else Set("★ " + count + " milestones reached", first.Name + " and more: see the goals");
                SoundManager.Of(World)?.Play(SoundCollection.Victory);
                interrupted = false;
                var fade = new Tween(Fade, unscaled: true);
                do { SetAlpha(fade.Progress); yield return null; } while (!(interrupted = Covered) && fade.Advance(Time));
                var stay = new Tween(Stay, unscaled: true);
                while (!interrupted && stay.Advance(Time)) { SetAlpha(1); yield return null; interrupted = Covered; }
                var away = new Tween(Fade, unscaled: true);
                while (!interrupted && away.Advance(Time)) { SetAlpha(1 - away.Progress); yield return null; }
                SetAlpha(0);
            }
        }
        playing = false;
        HideSilent();
    }

    private void Set(string title, string line)
    {
        if (Title != null) Title.Content = title;
        if (Line != null) Line.Content = line;
    }

    private void SetAlpha(float alpha)
    {
        if (Group != null) Group.Alpha = alpha;
    }
}
