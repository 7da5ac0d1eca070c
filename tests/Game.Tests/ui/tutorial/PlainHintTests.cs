/*
 * Checks a still hint and one driven by an Animator, each alone in a HintRig that starts it
 * hidden. Play and Hide are called directly, and the node and the Play parameter are read back.
 */
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The hints that do not animate by themselves: a still one, and one run by its animation controller.</summary>
public class PlainHintTests
{
    [Fact]
    public void A_simple_hint_plays_by_showing_itself_and_goes_with_a_hide()
    {
        using var rig = HintRig.Of<Tutorial_Simple>();
        var shows = 0;
        rig.Item.OnShow += _ => shows++;
        rig.Item.Play();
        Assert.True(rig.Item.Node.ActiveSelf);
        Assert.Equal(1, shows);
        rig.Item.Hide();
        Assert.False(rig.Item.Node.ActiveSelf);
    }

    [Fact]
    public void An_animated_hint_runs_its_controller_with_play_true_while_shown_and_false_once_hidden()
    {
        using var rig = HintRig.Of<Tutorial_Animated>();
        var item = (Tutorial_Animated)rig.Item;
        var animator = item.Node.AddComponent<Animator>();
        // The animator is built bare here, so the Bool that the hint sets by name has to be
        // declared first.
        animator.Parameters = [new AnimatorParameter { Name = "Play", Kind = AnimatorParameterKind.Bool }];
        item.animationStates = animator;
        rig.World.Step();

        item.Play();
        rig.World.Step();
        Assert.True(item.Node.ActiveSelf);
        Assert.True(animator.GetBool("Play"));

        item.Hide();
        Assert.False(item.Node.ActiveSelf);
        Assert.False(animator.GetBool("Play"));

        item.Play();
        // Read with no frame in between, so Play itself must set the parameter that Hide cleared.
        Assert.True(animator.GetBool("Play"));
    }
}
