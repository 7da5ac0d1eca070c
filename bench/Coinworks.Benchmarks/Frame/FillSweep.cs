using Coinworks.Engine;

namespace Coinworks.Benchmarks.Frame;

/// <summary>Sweeps a filled image from empty to full over and over, as a work-cycle progress bar does.</summary>
public sealed class FillSweep : Component
{
    public float Period = 2f;
    public Image? Bar;

    protected override void Update()
    {
        if (Bar == null) return;
        var t = Time.Time / Period;
        Bar.FillAmount = t - MathF.Floor(t);
    }
}
