using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>A shown hint item of the tutorial that acts a gesture out: a hand that taps, or one that holds and drags.</summary>
/// <param name="Kind">The item's kind as its form is named ("HoldToMove", "TapToPlay").</param>
/// <param name="Drags">It shows a hold and a drag rather than a tap.</param>
/// <param name="Point">Where it shows the gesture: its hand, else its middle, moved off any control.</param>
internal sealed record TutorialHint(string Kind, bool Drags, Vector2 Point);
