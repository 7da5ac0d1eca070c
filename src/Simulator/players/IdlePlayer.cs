using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>Keeps the chain going by hand where it does not go by itself and spends nothing of its own accord.</summary>
internal sealed class IdlePlayer : RulePlayer
{
    protected override Decision InLevel(ScreenView view) =>
        TapReady(view) ?? Decision.Wait("nothing is ready to tap");
}
