using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>
/// Keeps the chain going by hand where it does not go by itself and spends nothing of its own accord:
/// only what the tutorial asks for is bought. It plays at a person's pace.
/// </summary>
internal sealed class IdlePlayer(PaceOfPlay? pace = null) : RulePlayer
{
    protected override Decision InLevel(ScreenView view) =>
        TapReady(view) ?? Decision.Wait("nothing is ready to tap");

    public override double NextLook(Decision decision) => pace?.After(decision) ?? ReactionSeconds;
}
