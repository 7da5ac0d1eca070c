namespace Kestro.UI;

/// <summary>
/// A text typed into its label one character after another: a fixed delay per character, or the whole
/// text spread over a fixed time. Once typed it stays until the item is hidden.
/// </summary>
public sealed class Tutorial_TypeText : TutorialItem
{
    /// <summary>How <c>time</c> is read: the delay before each character, or the time of the whole text.</summary>
    public enum TimeType
    {
        TimeForEachChar = 0,
        FullTime = 1,
    }

    // A character counts as due a hair before its time, so float rounding never holds it back a frame.
    private const float Slack = 1e-3f;

    [Authored] private Text? text;
    [Authored] private float time = 0.05f;
    [Authored] private TimeType timeType = TimeType.TimeForEachChar;

    private string full = "";
    // What the typing last wrote into the label; null until a play writes it.
    private string? typed;

    public override void Play()
    {
        ShowAfresh();
        if (!Has(text, nameof(text))) return;
        // A replay types the whole text again, not the part an interrupted typing left in the label; a
        // text someone else put into the label since is the one typed.
        if (text.Content != typed) full = text.Content;
        typed = null;
        Reveal(0);
        var count = full.Length;
        if (count == 0) return;

        var delay = timeType == TimeType.FullTime ? time / count : time;
        // The characters come from the time since the play, not from one wait after another: waits end on
        // whole frames, and their overshoot would add up over a long text.
        CoroutineTemplate.LerpCoroutine(this, delay * count, 0, count, v => Reveal(Math.Min(count, (int)(v + Slack))));
    }

    private void Reveal(int count)
    {
        if (typed != null && typed.Length == count) return;
        typed = full[..count];
        text!.Content = typed;
    }
}
