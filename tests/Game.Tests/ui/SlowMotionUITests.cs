using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The slow-motion frame's alpha over time, at 64 frames a second.</summary>
public class SlowMotionUITests
{
    private static (GameWorld, SlowMotionUI, Image) Setup()
    {
        var w = new GameWorld();
        var form = w.Add<SlowMotionUI>("Frame");
        var image = form.Node.AddComponent<Image>();
        form.Set("Frame", image);
        form.Node.SetActive(false);
        w.Step();
        return (w, form, image);
    }

    /// <summary>The alpha after each of the next <paramref name="frames"/> frames; -1 once the view is off.</summary>
    private static float[] Run(GameWorld w, SlowMotionUI form, Image image, int frames) =>
        Enumerable.Range(0, frames).Select(_ =>
        {
            w.Step();
            return form.Node.ActiveSelf ? image.Color.A : -1f;
        }).ToArray();

    [Fact]
    public void A_frame_shown_and_hidden_at_once_still_rises_to_half_over_half_a_second_then_drops_to_half_that_and_fades()
    {
        var (w, form, image) = Setup();
        using (w)
        {
            form.Show();
            form.Hide();
            Assert.Equal((true, 0f), (form.Node.ActiveSelf, image.Color.A));

            var alphas = Run(w, form, image, 60);
            Assert.Equal(0.25f, alphas[15], 4);                  // a quarter second in
            Assert.Equal(0.5f, alphas[31]);                      // half a second in
            Assert.True(alphas[..32].Zip(alphas[1..32]).All(p => p.First < p.Second));
            Assert.Equal(0.25f, alphas[32], 4);                  // the next frame: half of it
            Assert.True(alphas[32..48].Zip(alphas[33..48]).All(p => p.First > p.Second && p.Second > 0));
            Assert.All(alphas[48..], a => Assert.Equal(-1f, a)); // off a quarter second later
        }
    }

    [Fact]
    public void A_frame_hidden_while_its_pulse_is_at_four_tenths_jumps_to_two_tenths_and_is_gone_a_fifth_of_a_second_later()
    {
        var (w, form, image) = Setup();
        using (w)
        {
            form.Show();
            var alphas = Run(w, form, image, 65);
            Assert.Equal(0.5f, alphas[32]);                      // the pulse starts at the top, going down
            Assert.Equal(0.4f, alphas[64], 4);                   // half way down
            Assert.True(alphas[32..65].Zip(alphas[33..65]).All(p => p.First > p.Second));

            form.Hide();
            alphas = Run(w, form, image, 14);
            Assert.Equal(0.2f, alphas[0], 4);
            Assert.True(alphas[12] > 0);                         // 0.1875 s after
            Assert.Equal(-1f, alphas[13]);                       // 0.203 s after: gone
        }
    }

    [Fact]
    public void The_pulse_goes_down_to_three_tenths_and_back_up_in_one_second_passes_while_shown()
    {
        var (w, form, image) = Setup();
        using (w)
        {
            form.Show();
            var alphas = Run(w, form, image, 33 + 64 * 3);
            var pulse = alphas[32..];
            Assert.Equal(0.3f, pulse[63], 2);
            Assert.Equal(0.5f, pulse[127], 2);
            Assert.Equal(0.3f, pulse[191], 2);
            Assert.All(pulse, a => Assert.InRange(a, 0.3f - 1e-4f, 0.5f + 1e-4f));
        }
    }

    [Fact]
    public void Showing_again_during_the_fade_out_keeps_the_frame_shown()
    {
        var (w, form, image) = Setup();
        using (w)
        {
            form.Show();
            form.Hide();
            Run(w, form, image, 40);                             // fading out
            form.Show();
            var alphas = Run(w, form, image, 128);
            Assert.All(alphas, a => Assert.True(a >= 0));       // the old fade-out no longer switches it off
            Assert.Equal(0.5f, alphas[31]);
        }
    }
}
