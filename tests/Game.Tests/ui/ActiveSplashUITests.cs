/*
 * Checks the timing of the cover's fades and the state it is in when it reports the end of one.
 * The listener added in Setup writes down the frame, activity and alpha at the very moment
 * onFadeFinish fires, so the order of these changes is tested too. A frame is 1/64 s, which makes
 * a fade of half a second 32 frames.
 */
namespace Coinworks.Game.Tests.UI;

public class ActiveSplashUITests
{
    /// <summary>
    /// The caller owns the returned world and disposes it with using.
    /// </summary>
    private static (GameWorld, ActiveSplashUI, List<string>) Setup()
    {
        var w = new GameWorld();
        var cover = w.Add<ActiveSplashUI>("Cover");
        cover.Node.SetActive(false);
        var events = new List<string>();
        cover.onFadeFinish += () => events.Add($"finish at {w.World.Time.FrameCount}, active {cover.Node.ActiveSelf}, alpha {cover.Color.A}");
        return (w, cover, events);
    }

    [Fact]
    public void Showing_fades_in_and_finishes_on_the_first_frame_half_a_second_has_passed()
    {
        var (w, cover, events) = Setup();
        using (w)
        {
            cover.Show();
            Assert.Equal((true, 0f), (cover.Node.ActiveSelf, cover.Color.A));
            w.Step(16);
            Assert.Equal(0.5f, cover.Color.A);
            // 16 + 15 = 31 frames, or 0.484 s, are still too early; the next step completes the
            // half second.
            w.Step(15);
            Assert.Empty(events);
            w.Step();
            Assert.Equal(["finish at 32, active True, alpha 1"], events);
        }
    }

    [Fact]
    public void Hiding_a_cover_shown_at_once_fades_out_and_finishes_once_inactive()
    {
        var (w, cover, events) = Setup();
        using (w)
        {
            cover.ShowInstant();
            Assert.Equal((true, 1f), (cover.Node.ActiveSelf, cover.Color.A));
            Assert.Empty(events);

            cover.Hide();
            w.Step(32);
            // The node is already switched off when listeners hear of the end, unlike after fading
            // in.
            Assert.Equal(["finish at 32, active False, alpha 0"], events);
        }
    }

    [Fact]
    public void Hiding_a_cover_that_is_not_shown_does_nothing()
    {
        var (w, cover, events) = Setup();
        using (w)
        {
            cover.Hide();
            w.Step(64);
            Assert.Empty(events);
            Assert.False(cover.Node.ActiveSelf);
        }
    }
}
