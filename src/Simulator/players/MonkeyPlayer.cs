using System.Numerics;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>
/// Seeded mischief: presses of any button it sees (on every screen, the map's and the dialogs' too),
/// taps on buildings, states and anywhere, drags, holds and the back key. The same seed does the same.
/// </summary>
internal sealed class MonkeyPlayer(int seed) : Player
{
    private readonly Random random = new(seed);

    public override double ReactionSeconds => 0.25;

    public override Decision Decide(ScreenView view, double seconds)
    {
        var roll = random.NextDouble();
        if (roll < 0.45 && view.Buttons.Count > 0)
        {
            var b = view.Buttons[random.Next(view.Buttons.Count)];
            return Decision.Act(new Tap(b.Center, b.ToString()));
        }
        var targets = view.Buildings.Where(b => b.Point != null).Select(b => (b.Path, At: b.Point!.Value))
            .Concat(view.MapStates.Where(s => s.Point != null).Select(s => (Path: s.Name + " on the map", At: s.Point!.Value)))
            .ToList();
        if (roll < 0.70 && targets.Count > 0)
        {
            var (what, at) = targets[random.Next(targets.Count)];
            return Decision.Act(new Tap(at, what));
        }
        if (roll < 0.80) return Decision.Act(new Tap(Anywhere(view), "a random point"));
        if (roll < 0.90) return Decision.Act(new Drag(Anywhere(view), Anywhere(view), 0.2f + 1.3f * random.NextSingle(), "a random drag"));
        if (roll < 0.97) return Decision.Act(new Hold(Anywhere(view), 0.3f + 1.7f * random.NextSingle(), "a random hold"));
        return Decision.Act(new PressBack("a random back"));
    }

    private Vector2 Anywhere(ScreenView view) =>
        new(random.NextSingle() * view.ScreenSize.X, random.NextSingle() * view.ScreenSize.Y);
}
