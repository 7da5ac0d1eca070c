using System.Globalization;
using Kestro.UI;

/// <summary>One line of the goals screen: a milestone's name and text, its progress bar and, once done, a tick with the date.</summary>
public sealed class GoalRow : Component
{
    [Authored] private Text? Title;
    [Authored] private Text? Line;
    [Authored] private Text? Done;
    [Authored] private ProgressBar? Bar;
    [Authored] private Color DoneColor = new(0.48f, 0.88f, 0.35f, 1);
    [Authored] private Color OpenColor = new(0.9f, 0.93f, 0.95f, 1);
    /// <summary>The share reached of an open milestone.</summary>
    [Authored] private Color ShareColor = new(0.68f, 0.74f, 0.8f, 1);

    public void Init() => Bar?.Init();

    /// <summary>Shows <paramref name="m"/>: how far it is, or when it was reached (<paramref name="doneAt"/>, a saved date; 0 when open).</summary>
    public void Fill(MilestoneInfo m, (long Done, long Target) progress, long doneAt)
    {
        Node.SetActive(true);
        var done = doneAt != 0;
        if (Title != null)
        {
            Title.Content = m.Name;
            Title.Color = done ? DoneColor : OpenColor;
        }
        if (Line != null) Line.Content = m.Text;
        if (Done != null) Done.Color = done ? DoneColor : ShareColor;
        if (Done != null)
            Done.Content = done ? "✓ " + SavedDate.Decode(doneAt, World.Clock).ToString("d MMM yyyy", CultureInfo.InvariantCulture)
                : (MilestoneProgress.Fraction(progress) * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
        Bar?.SetAmounts(done ? progress.Target : progress.Done, progress.Target);
    }

    public void Clear() => Node.SetActive(false);
}
