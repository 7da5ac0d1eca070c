using System.Collections;
using Kestro.UI;

/// <summary>
/// Celebrates each milestone reached, once: a banner with its name slides in at the top with the sound of
/// a state's unlock, stays a moment and fades. Several at once follow one another; a crowd (an old saved
/// game meeting many at its first look) is told as one.
/// </summary>
public sealed class MilestoneBanner : UIForm
{
    private const float Fade = 0.3f;
    private const float Stay = 2.4f;
    private const int Crowd = 3;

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
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        while (waiting.Count > 0)
        {
            if (waiting.Count > Crowd)
            {
                var count = waiting.Count;
                waiting.Clear();
                Set("★ " + count + " milestones reached", "See them on the goals screen");
            }
            else
            {
                var m = waiting.Dequeue();
                Set("★ " + m.Name, m.Text);
            }
            Shown++;
            SoundManager.Of(World)?.Play(SoundCollection.Victory);
            var fade = new Tween(Fade, unscaled: true);
            do { SetAlpha(fade.Progress); yield return null; } while (fade.Advance(Time));
            var stay = new Tween(Stay, unscaled: true);
            do { SetAlpha(1); yield return null; } while (stay.Advance(Time));
            var away = new Tween(Fade, unscaled: true);
            do { SetAlpha(1 - away.Progress); yield return null; } while (away.Advance(Time));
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
