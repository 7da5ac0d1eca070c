/*
 * Tests that TriggerAnimator sets a named trigger parameter on its target animator when activated.
 * The first test follows the trigger through a real transition from Closed to Open; the second
 * leaves the animator out and checks the log.
 */
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Effects;

public class TriggerAnimatorTests
{
    [Fact]
    public void Fires_its_trigger_on_the_animator_which_plays_the_state_it_leads_to()
    {
        using var w = new GameWorld();
        var animator = EffectRig.Authored<Animator>(w, "gate",
            ("Parameters", new[] { new AnimatorParameter { Name = "OpenGate", Kind = AnimatorParameterKind.Trigger } }),
            ("States", new[] { new AnimatorState { Name = "Closed" }, new AnimatorState { Name = "Open", Loop = false, Duration = 1, Next = "Closed" } }),
            ("Transitions", new[] { new AnimatorTransition { From = "Closed", To = "Open", Conditions = [new AnimatorCondition { Parameter = "OpenGate", Mode = ConditionMode.Trigger }] } }));
        var element = w.Add<TriggerAnimator>("light").Set("TriggerName", "OpenGate").Set("TargetAnimator", animator);
        // The first step lets the animator enter Closed, the first state listed; the transition
        // can only start from there.
        w.Step();
        Assert.Equal("Closed", animator.CurrentState);

        element.Activate();
        Assert.True(element.Activated);
        // The new state is read after a further step, once the animator has had a frame to act on
        // the trigger.
        w.Step();
        Assert.Equal("Open", animator.CurrentState);
    }

    [Fact]
    public void Without_an_animator_it_says_so_once_and_does_nothing()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var element = w.Add<TriggerAnimator>("light").Set("TriggerName", "Flash");
        element.Activate();
        // The second call shows that the message is not repeated, while Activated is still set
        // without an animator.
        element.Activate();
        Assert.True(element.Activated);
        Assert.Equal(["TriggerAnimator 'light' has no animator to fire \"Flash\" on"], log.Errors);
    }
}
