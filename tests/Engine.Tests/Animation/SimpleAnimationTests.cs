/*
 * Checks how SimpleAnimation picks, blends and ends its clips by stepping a TestWorld and reading
 * the node's local position and rotation. Times are counted in frames of 1/64 second, so 8 frames
 * are 0.125 seconds. Hop moves the node and Spin turns it, so the part of the transform that
 * changed tells which clip ran.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Animation;

public class SimpleAnimationTests
{
    private static Motion Hop => new() { Kind = MotionKind.Position, Wave = Waveform.Pulse, Amplitude = new(0, 1, 0), Period = 0.25f };
    private static Motion Spin => new() { Kind = MotionKind.Rotation, Wave = Waveform.Triangle, Amplitude = new(0, 30, 0), Frequency = 1 };

    [Fact]
    public void Plays_its_default_clip_on_awake_and_stop_blends_back_to_rest()
    {
        var w = new TestWorld();
        var hand = w.Node("Hand");
        var animation = hand.Attach(new SimpleAnimation
        {
            DefaultClip = "Press",
            Clips = [new() { Name = "Hop", Motions = [Hop] }, new() { Name = "Press", Motions = [Spin], BlendIn = 0.125f }],
        });

        w.Step(16);
        Assert.True(animation.IsPlaying);
        Assert.Equal("Press", animation.CurrentClip);
        Assert.NotEqual(Quaternion.Identity, hand.LocalRotation);
        // Hop stands first in the list, so an unmoved position shows that DefaultClip made the
        // choice and not the order of the clips.
        Assert.Equal(Vector3.Zero, hand.LocalPosition);

        animation.Stop();
        Assert.False(animation.IsPlaying);
        // IsPlaying drops at once, but the pose needs these 8 frames to blend back.
        w.Step(8);
        Assert.Equal(Quaternion.Identity, hand.LocalRotation);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_by_itself_and_unknown_names_are_refused()
    {
        var w = new TestWorld();
        using var log = new LogCapture();
        var coin = w.Node("Coin");
        var animation = coin.Attach(new SimpleAnimation
        {
            PlayOnAwake = false,
            Clips = [new() { Name = "Hop", Motions = [Hop], Loop = false, Duration = 0.25f, BlendIn = 0f }],
        });
        w.Step(4);
        Assert.False(animation.IsPlaying);

        Assert.True(animation.Play("Hop"));
        w.Step(8);
        Assert.Equal(1f, coin.LocalPosition.Y, 4); // the top of the hop, half-way through
        // Sixteen frames since Play fill the 0.25 second Duration, so the clip stops without a
        // call to Stop.
        w.Step(8);
        Assert.False(animation.IsPlaying);
        w.Step();
        Assert.Equal(Vector3.Zero, coin.LocalPosition);

        Assert.False(animation.Play("Spin"));
        Assert.False(animation.Play("Spin"));
        // Both calls are refused, yet the same unknown name is logged only once.
        Assert.Single(log.Errors);
    }
}
