using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The hand hints over game time at 64 frames a second: where the hand is, how big, how visible.</summary>
public class HandHintTests
{
    // Every link of a chain ends with a zero wait, which takes a frame: the hold-and-drag hand runs a few
    // frames behind the ideal times, so its moving phases are read where the hand is slow (at the turns).
    [Theory]
    [InlineData(0, 1, 0.5f, 0)]
    [InlineData(0.125f, 0.9f, 0.5f, 0)]       // pressing, linearly
    [InlineData(0.25f, 0.8f, 0.5f, 0)]        // pressed
    [InlineData(0.75f, 0.8f, 0, 0.01f)]       // dragged to the right (image right of its anchor)
    [InlineData(1.75f, 0.8f, 1, 0.01f)]       // across to the left
    [InlineData(2.25f, 0.8f, 0.5f, 0.02f)]    // back in the middle
    [InlineData(2.6f, 1, 0.5f, 0)]            // let go: resting
    [InlineData(2.98f, 1, 0.5f, 0)]
    [InlineData(3.125f, 0.9f, 0.5f, 0)]       // the next cycle, three seconds after the first
    [InlineData(6.25f, 0.8f, 0.5f, 0)]        // and the one after
    [InlineData(6.75f, 0.8f, 0, 0.01f)]
    public void The_hold_and_drag_hand_presses_drags_right_then_left_back_and_lets_go_every_three_seconds(float time, float scale, float pivot, float tolerance)
    {
        using var rig = HintRig.HandHint("HoldToMove");
        var timeline = rig.Play(7, () => (rig.Scale, rig.PivotX, rig.Hand.Node.LocalScale));
        Assert.Equal(scale, timeline[time].Scale, 4);
        Assert.InRange(timeline[time].PivotX, pivot - tolerance - 1e-5f, pivot + tolerance + 1e-5f);
        Assert.Equal(new System.Numerics.Vector3(timeline[time].Scale), timeline[time].LocalScale);
        Assert.Equal(0.5f, rig.Hand.Pivot.Y);
    }

    [Fact]
    public void The_hold_and_drag_hand_moves_one_way_at_a_time_and_rests_half_a_second()
    {
        using var rig = HintRig.HandHint("HoldToMove");
        var pivots = rig.Play(3, () => rig.PivotX);
        Assert.All(pivots.Between(0, 0.265f), p => Assert.Equal(0.5f, p));
        Assert.True(Falling(pivots.Between(0.27f, 0.77f)));
        Assert.True(Rising(pivots.Between(0.8f, 1.78f)));
        Assert.True(Falling(pivots.Between(1.8f, 2.3f)));
        Assert.All(pivots.Between(2.3f, 3), p => Assert.Equal(0.5f, p));
    }

    [Theory]
    [InlineData(0, 0.5f, 1)]
    [InlineData(0.25f, 0.25f, 0.5f)]          // sliding right and fading
    [InlineData(0.5f, 0, 0)]                  // gone at the right
    [InlineData(0.75f, 0.75f, 0.5f)]          // from the centre to the left, fading
    [InlineData(1, 1, 0)]                     // gone at the left
    [InlineData(1.25f, 0.25f, 0.5f)]          // the next swipe, a move time after the first
    [InlineData(1.75f, 0.75f, 0.5f)]
    [InlineData(5.25f, 0.25f, 0.5f)]
    public void The_swiping_hand_slides_right_and_fades_then_left_and_fades_each_move_time(float time, float pivot, float alpha)
    {
        using var rig = HintRig.HandHint("Swipe");
        var timeline = rig.Play(6, () => (rig.PivotX, rig.HandImage.Color.A));
        Assert.Equal(pivot, timeline[time].PivotX, 4);
        Assert.Equal(alpha, timeline[time].A, 4);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0.25f, 0.95f, 0)]             // sinking; the circle not yet
    [InlineData(0.5f, 0.9f, 1)]               // down, the circle flashed in
    [InlineData(0.75f, 0.95f, 0)]             // rising; the circle gone again
    [InlineData(1, 1, 0)]
    [InlineData(1.5f, 1, 0)]                  // resting
    [InlineData(2.25f, 0.95f, 0)]             // the next tap, two seconds after the first
    [InlineData(2.5f, 0.9f, 1)]
    [InlineData(8.5f, 0.9f, 1)]
    public void The_tapping_hand_sinks_and_rises_with_a_flash_at_the_bottom_every_two_seconds(float time, float scale, float alpha)
    {
        using var rig = HintRig.HandHint("TapToPlay");
        var timeline = rig.Play(9, () => (rig.Scale, rig.Circle.Color));
        Assert.Equal(scale, timeline[time].Scale, 4);
        Assert.Equal(alpha, timeline[time].Color.A, 2);
        Assert.Equal(Color.White with { A = timeline[time].Color.A }, timeline[time].Color);
    }

    [Fact]
    public void The_tapping_hands_circle_shows_only_while_the_hand_is_down()
    {
        using var rig = HintRig.HandHint("TapToPlay");
        var timeline = rig.Play(2, () => (rig.Scale, rig.Circle.Color.A));
        Assert.All(timeline.Between(0, 0.32f), v => Assert.Equal(0, v.A));
        Assert.All(timeline.Between(0.34f, 0.69f), v => Assert.True(v.A > 0 && v.Scale < 0.94f));
        Assert.All(timeline.Between(0.71f, 2), v => Assert.Equal(0, v.A));
    }

    [Theory]
    [InlineData("HoldToMove", 1.2f)]
    [InlineData("Swipe", 0.3f)]
    [InlineData("TapToPlay", 0.4f)]
    public void Hiding_a_hand_ends_its_animation_and_a_new_play_starts_it_from_the_beginning(string kind, float hiddenAt)
    {
        using var rig = HintRig.HandHint(kind);
        (float, float, float, float) Pose() => (rig.Scale, rig.PivotX, rig.HandImage.Color.A, rig.Circle.Color.A);
        var first = rig.Play(3, Pose);

        rig.Item.Play();
        rig.Run(hiddenAt, Pose);
        rig.Item.Hide();
        Assert.False(rig.Item.Node.ActiveSelf);
        Assert.Equal(0, rig.World.World.Routines.Count);
        var left = Pose();
        Assert.All(rig.Run(4, Pose).Between(0, 4), p => Assert.Equal(left, p));

        var again = rig.Play(3, Pose);
        Assert.True(rig.Item.Node.ActiveSelf);
        Assert.Equal(first.Between(0, 3), again.Between(0, 3));
    }

    [Theory]
    [InlineData("HoldToMove")]
    [InlineData("Swipe")]
    [InlineData("TapToPlay")]
    public void Playing_a_shown_hand_again_starts_one_fresh_animation_in_place_of_the_running_one(string kind)
    {
        using var rig = HintRig.HandHint(kind);
        (float, float, float, float) Pose() => (rig.Scale, rig.PivotX, rig.HandImage.Color.A, rig.Circle.Color.A);
        var first = rig.Play(3, Pose);

        rig.Item.Play();
        rig.Run(0.6f, Pose);
        var again = rig.Play(3, Pose);
        Assert.Equal(first.Between(0, 3), again.Between(0, 3));
    }

    [Fact]
    public void A_hand_hint_without_its_hand_shows_and_says_what_is_missing()
    {
        using var rig = HintRig.Of<Tutorial_HoldToMove>();
        using var log = new LogCapture();
        rig.Item.Play();
        rig.World.Step(64);
        Assert.True(rig.Item.Node.ActiveSelf);
        Assert.Single(log.Errors, e => e.Contains("Tutorial_HoldToMove 'Hint': no hand", StringComparison.Ordinal));
    }

    private static bool Falling(List<float> values) => values.Zip(values.Skip(1)).All(p => p.Second < p.First);

    private static bool Rising(List<float> values) => values.Zip(values.Skip(1)).All(p => p.Second > p.First);
}
