/*
 * Checks two small pieces of UI against game time, which the tests advance by whole frames, 64 to
 * the second. The loading label's dots and fade are read after stepping a bare GameWorld. The
 * banner tests go through Banner, which builds the form with a one-second show time and hands the
 * world to the caller to dispose.
 */
using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The loading label and the level banner.</summary>
public class SmallScreensTests
{
    /// <summary>
    /// The number of dots is the whole part of seconds times speed, wrapped at four: 1.75 s at
    /// speed 2 gives 3.5, so three dots, while 4.5 s at speed 1 wraps to none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5, "Loading")]
    [InlineData(1f, 1.5, "Loading.")]
    [InlineData(1f, 2.5, "Loading..")]
    [InlineData(1f, 3.5, "Loading...")]
    [InlineData(1f, 4.5, "Loading")]       // and round again
    [InlineData(2f, 1.75, "Loading...")]   // twice as fast
    public void The_loading_label_counts_its_dots_with_game_time(float speed, double seconds, string shown)
    {
        using var w = new GameWorld();
        var loading = w.Add<LoadingScreen>("Loading");
        loading.loadingTMP = loading.Node.AddComponent<Text>();
        loading.dotsSpeed = speed;
        w.Step((int)Math.Round(seconds * 64));
        Assert.Equal(shown, loading.loadingTMP.Content);
    }

    [Fact]
    public void The_loading_label_fades_with_the_cover_it_sits_on()
    {
        using var w = new GameWorld();
        var loading = w.Add<LoadingScreen>("Loading");
        var cover = loading.Node.AddComponent<Image>();
        cover.Color = new Color(0, 0, 0, 0.25f);
        // The label sits on its own child node and gets the cover through a field, so its alpha of
        // 0.25 can only come from copying the cover's.
        loading.loadingTMP = loading.Node.AddChild("Label").AddComponent<Text>();
        loading.Set("fadeWith", cover);
        w.Step();
        Assert.Equal(0.25f, loading.loadingTMP.Color.A);
    }

    private static (GameWorld, StartForm, Node) Banner()
    {
        var w = new GameWorld();
        // The save system has to exist before the test writes the level that the banner shows.
        w.AddSaveSystem();
        var form = w.Add<StartForm>("Banner");
        form.levelPanel = form.Node.AddChild("Panel");
        form.levelText = form.levelPanel.AddComponent<Text>();
        form.Set("textShowTime", 1f);
        w.Step();
        return (w, form, form.levelPanel);
    }

    [Fact]
    public void The_banner_shows_the_level_for_its_time_and_a_later_show_gets_its_panel_and_full_time_again()
    {
        var (w, form, panel) = Banner();
        using (w)
        {
            SLS.Data.Game.Level.Value = 3;
            form.Init();
            form.Show();
            Assert.Equal((true, "3"), (panel.ActiveSelf, form.levelText!.Content));
            // 63 frames are one short of the second, so the panel must still be up; the next frame
            // takes it down.
            w.Step(63);
            Assert.True(panel.ActiveSelf);
            w.Step();
            Assert.False(panel.ActiveSelf);

            form.Show();
            Assert.True(panel.ActiveSelf);
            w.Step(32);
            form.Show();                             // again half way: the first timer must not cut it short
            // These 63 frames run past the first timer's end, which falls 32 frames in, and stop
            // one frame short of the second timer's.
            w.Step(63);
            Assert.True(panel.ActiveSelf);
            w.Step();
            Assert.False(panel.ActiveSelf);
        }
    }
}
