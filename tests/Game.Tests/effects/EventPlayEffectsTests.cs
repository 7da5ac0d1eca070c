/*
 * Checks that EventPlayEffects plays, stops and hides a list of particle effects, and that
 * TriggerEffects steps pass each of those actions on to it. The effects never start by themselves,
 * so whatever plays was started by the player.
 */
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Effects;

public class EventPlayEffectsTests
{
    /// <summary>
    /// At 64 particles a second about one appears per frame. They live for 2 seconds, longer than
    /// the test runs, so a changed count can only mean new particles.
    /// </summary>
    private static ParticleEffect Effect(Node node) => node.AddComponent(new ParticleEffect
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.5f,
        RatePerSecond = 64,
        StartLifetime = new FloatRange(2, 2),
    }) as ParticleEffect ?? throw new InvalidOperationException();

    [Fact]
    public void Play_shows_and_plays_each_effect_with_its_children_stop_keeps_them_shown_and_hide_hides_them()
    {
        using var w = new GameWorld();
        var scene = w.World.Scenes.Create("Effects");
        var sparks = scene.CreateNode("Sparks");
        var sparksFx = Effect(sparks);
        // Glow is not in the player's list; it must follow its parent Sparks.
        var glowFx = Effect(sparks.AddChild("Glow"));
        var smoke = scene.CreateNode("Smoke");
        var smokeFx = Effect(smoke);
        // Smoke starts hidden, so playing it has to switch its node on first.
        smoke.SetActive(false);
        // The empty slot in the middle must be skipped without keeping Smoke, which comes after
        // it, from playing.
        var player = w.Add<EventPlayEffects>("player").Set("Effects", new[] { sparksFx, null, smokeFx });

        player.PlayEffects();
        Assert.True(smoke.ActiveSelf);
        Assert.All(new[] { sparksFx, glowFx, smokeFx }, fx => Assert.True(fx.IsPlaying));
        w.Step(8);
        Assert.All(new[] { sparksFx, glowFx, smokeFx }, fx => Assert.True(fx.ParticleCount > 0));

        // Only 8 of the effect's 32 frames have passed, so it is the call that ends it and not its
        // duration.
        player.StopEffects();
        Assert.All(new[] { sparksFx, glowFx, smokeFx }, fx => Assert.False(fx.IsPlaying));
        var left = smokeFx.ParticleCount;
        w.Step(8);
        Assert.True(sparks.ActiveSelf && smoke.ActiveSelf);
        Assert.Equal(left, smokeFx.ParticleCount);   // no new ones; the live ones fade out where they are

        player.HideEffects();
        Assert.False(sparks.ActiveSelf);
        Assert.False(smoke.ActiveSelf);
    }

    [Fact]
    public void A_trigger_effects_step_plays_stops_or_hides_its_effects()
    {
        using var w = new GameWorld();
        var fx = Effect(w.World.Scenes.Create("Effects").CreateNode("Confetti"));
        var player = w.Add<EventPlayEffects>("player").Set("Effects", new[] { fx });
        // Builds a separate step for each action, all driving the same player. Stop runs before
        // Hide to show that stopping leaves the node visible.
        TriggerEffects Step(EffectsAction action) => w.Add<TriggerEffects>(action.ToString()).Set("Effects", player).Set("Action", action);

        Step(EffectsAction.Play).Activate();
        Assert.True(fx.IsPlaying);
        Step(EffectsAction.Stop).Activate();
        Assert.False(fx.IsPlaying);
        Assert.True(fx.Node.ActiveSelf);
        Step(EffectsAction.Hide).Activate();
        Assert.False(fx.Node.ActiveSelf);
    }
}
