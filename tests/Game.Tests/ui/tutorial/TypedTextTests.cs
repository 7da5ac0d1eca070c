/*
 * Plays a typing hint on a label and samples the label's content over time through `HintRig.Play`,
 * whose result is indexed by seconds. The tests cover the two ways of giving the time (for the
 * whole text or per character), then how hiding, replaying and changing the label between plays
 * affect what is typed. The label is both the source of the text and the place where its partial
 * form appears, which is why the replay cases need care.
 */
using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The typed text over game time at 64 frames a second, and what a hide or a second play does to it.</summary>
public class TypedTextTests
{
    /// <summary>
    /// The content is set before the label is handed to the item and before any play. The caller
    /// owns the rig and must dispose it.
    /// </summary>
    private static (HintRig, Text) Typing(string content, float time, Tutorial_TypeText.TimeType timeType)
    {
        var rig = HintRig.Of<Tutorial_TypeText>(("time", time), ("timeType", timeType));
        var label = rig.Item.Node.AddChild("Label").AddComponent<Text>();
        label.Content = content;
        rig.Item.Set("text", label);
        return (rig, label);
    }

    /// <summary>
    /// Three seconds over three characters is one second each, so character n appears at n seconds
    /// and not before: 0.98 still shows nothing, 1.98 only "A".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(0.98f, "")]
    [InlineData(1, "A")]
    [InlineData(1.98f, "A")]
    [InlineData(2, "AB")]
    [InlineData(3, "ABC")]
    [InlineData(6, "ABC")]
    public void A_text_of_three_characters_over_three_seconds_gains_one_each_second_and_then_stays(float time, string shown)
    {
        var (rig, label) = Typing("ABC", 3, Tutorial_TypeText.TimeType.FullTime);
        using (rig)
            Assert.Equal(shown, rig.Play(6, () => label.Content)[time]);
    }

    /// <summary>
    /// In the per-character mode the total is length times delay: 20 × 0.1 = 2 s, and 25 × 1/7 =
    /// 25/7 s. In frames the delays are 6.4, about 3.1 (128 frames over 41 characters) and about
    /// 9.1, so rounding each wait up to a whole frame would make the text finish late.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrst", 0.1f, Tutorial_TypeText.TimeType.TimeForEachChar, 2)]
    [InlineData("Hold and drag to look around, then let go", 2, Tutorial_TypeText.TimeType.FullTime, 2)]
    [InlineData("Seven characters a second", 1 / 7f, Tutorial_TypeText.TimeType.TimeForEachChar, 25 / 7f)]
    public void A_text_stands_whole_at_its_time_even_when_the_delay_is_no_whole_number_of_frames(string content, float time, Tutorial_TypeText.TimeType timeType, float whole)
    {
        var (rig, label) = Typing(content, time, timeType);
        using (rig)
        {
            var typed = rig.Play(whole + 1, () => label.Content);
            // One frame before the end only the last character may be missing, which pins the
            // finish to the exact frame.
            var before = typed[whole - GameWorld.Frame];
            Assert.Equal(content[..(content.Length - 1)], before);
            Assert.Equal(content, typed[whole]);
            Assert.Equal(content, typed[whole + 1]);
            // Every frame shows a beginning of the text, one character at a time.
            var frames = typed.Between(0, whole);
            Assert.All(frames, t => Assert.StartsWith(t, content, StringComparison.Ordinal));
            Assert.All(frames.Zip(frames.Skip(1)), p => Assert.InRange(p.Second.Length - p.First.Length, 0, 1));
        }
    }

    [Fact]
    public void A_text_hidden_half_typed_is_typed_whole_again_on_the_next_play()
    {
        var (rig, label) = Typing("ABC", 3, Tutorial_TypeText.TimeType.FullTime);
        using (rig)
        {
            // At 1.5 s only the first second has passed, so one character stands.
            rig.Play(1.5f, () => label.Content);
            rig.Item.Hide();
            Assert.Equal("A", label.Content);
            rig.World.Step(64);
            // A further second of frames adds nothing: the hide really stopped the typing.
            Assert.Equal("A", label.Content);

            var again = rig.Play(3, () => label.Content);
            // The label held just "A" when this play began, yet "ABC" is typed, so the full text
            // must outlive the hide and not be read back from the half-typed label.
            Assert.Equal(["", "A", "AB", "ABC"], new[] { again[0], again[1], again[2], again[3] });
        }
    }

    [Fact]
    public void A_second_play_while_typing_types_the_text_once_from_the_start()
    {
        var (rig, label) = Typing("ABC", 3, Tutorial_TypeText.TimeType.FullTime);
        using (rig)
        {
            rig.Play(2.5f, () => label.Content);
            // Starts while "AB" is on the label. Had the first run gone on alongside, characters
            // would appear early or twice.
            var again = rig.Play(4, () => label.Content);
            Assert.Equal(["", "A", "AB", "ABC", "ABC"], new[] { again[0], again[1], again[2], again[3], again[4] });
        }
    }

    [Fact]
    public void A_text_put_into_the_label_between_plays_is_the_one_typed_next()
    {
        var (rig, label) = Typing("ABC", 3, Tutorial_TypeText.TimeType.FullTime);
        using (rig)
        {
            rig.Play(4, () => label.Content);
            rig.Item.Hide();
            // Unlike a leftover from a stopped run, this content was set from outside and must
            // replace the remembered "ABC".
            label.Content = "XY";
            var next = rig.Play(3, () => label.Content);
            // Three seconds now spread over two characters, 1.5 s each.
            Assert.Equal(["", "X", "XY"], new[] { next[0], next[1.5f], next[3] });
        }
    }

    [Theory]
    [InlineData(Tutorial_TypeText.TimeType.TimeForEachChar)]
    [InlineData(Tutorial_TypeText.TimeType.FullTime)]
    public void An_empty_label_types_nothing(Tutorial_TypeText.TimeType timeType)
    {
        // With no characters, `FullTime` has nothing to divide its time among; both modes must
        // still finish without an error and leave the item shown.
        var (rig, label) = Typing("", 1, timeType);
        using (rig)
        using (var log = new LogCapture())
        {
            Assert.All(rig.Play(2, () => label.Content).Between(0, 2), t => Assert.Equal("", t));
            Assert.True(rig.Item.Node.ActiveSelf);
            Assert.Empty(log.Errors);
        }
    }
}
