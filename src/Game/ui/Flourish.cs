using System.Collections;
using System.Numerics;
using Kestro.UI;

/// <summary>
/// A short flourish for a gift or a level bought: a ring of sparks bursts out of what earned it and fades,
/// with a sound. One lives on the menu canvas, over the screens; anything asks it through its world
/// (<see cref="Of"/>). A new burst starts the sparks afresh.
/// </summary>
public sealed class Flourish : UIForm
{
    /// <summary>The sparks' holder, anchored at the canvas's lower left and placed on what earned the burst.</summary>
    [Authored] private UIRect? Sparks;
    [Authored] private float BurstTime = 0.7f;
    /// <summary>How far, in canvas units, the sparks fly out.</summary>
    [Authored] private float Reach = 150f;
    private RoutineRuns? bursts;
    private Routine? bursting;

    /// <summary>The flourish of <paramref name="world"/>; null in a world without the menu canvas.</summary>
    public static Flourish? Of(World world) => world.Services.Get<Flourish>();

    /// <summary>Whether sparks are flying now.</summary>
    public bool IsBursting => Sparks is { Node.ActiveSelf: true };

    protected override void Awake() => World.Services.TryAdd(this);

    protected override void OnDisable() => Sparks?.Node.SetActive(false);

    /// <summary>Bursts out of <paramref name="control"/> (on this canvas) with <paramref name="sound"/>.</summary>
    public void Burst(Node control, SoundCollection sound)
    {
        if (Sparks == null || control.GetComponent<UIRect>() is not { } rect || GetComponent<UIRect>()?.Canvas is not { } canvas) return;
        World.Ui.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        Sparks.AnchoredPosition = new Vector2(centre.X, centre.Y) / Math.Max(canvas.ScaleFactor, 1e-6f);
        SoundManager.Of(World)?.Play(sound);
        bursting?.Stop();
        bursting = (bursts ??= new RoutineRuns(this, Bursts)).Start();
    }

    private IEnumerator Bursts()
    {
        while (true)
        {
            Sparks!.Node.SetActive(true);
            var sparks = Sparks.Node.Children;
            var burst = new Tween(BurstTime);
            do
            {
                var t = MathUtil.Clamp01(burst.Progress);
                var out_ = EasingsHelper.easeOutCubic(t) * Reach;
                for (var i = 0; i < sparks.Count; i++)
                {
                    if (sparks[i].GetComponent<UIRect>() is not { } spark) continue;
                    var angle = MathF.Tau * i / sparks.Count;
                    spark.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (out_ * (i % 2 == 0 ? 1f : 0.7f));
                    spark.Node.LocalScale = Vector3.One * (1.2f - 0.6f * t);
                    if (spark.GetComponent<Image>() is { } image) image.Color = Extensions.WithAlpha(image.Color, 1 - t * t);
                }
                yield return null;
            } while (burst.Advance(Time));
            Sparks.Node.SetActive(false);
            yield return RoutineRuns.EndOfRun;
        }
    }
}
