/// <summary>A loading label whose dots count up and start again: none, one, two, three.</summary>
public sealed class LoadingScreen : Component
{
    public Text? loadingTMP;
    public string loadingText = "Loading";
    /// <summary>Dot steps per second.</summary>
    public float dotsSpeed = 1;
    /// <summary>When set, the label fades with this picture (the cover it sits on).</summary>
    [Authored] private Image? fadeWith;
    private int shownDots = -1;

    protected override void Update()
    {
        if (loadingTMP == null) return;
        var dots = Math.Clamp((int)MathF.Floor(Time.Time * dotsSpeed % 4), 0, 3);
        // The text changes once a step, not every frame.
        if (dots != shownDots)
        {
            shownDots = dots;
            loadingTMP.Content = loadingText + new string('.', dots);
        }
        if (fadeWith != null) loadingTMP.Color = loadingTMP.Color.WithAlpha(fadeWith.Color.A);
    }
}
