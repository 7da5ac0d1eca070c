using System.CommandLine;

namespace Coinworks.App;

/// <summary>
/// The player's release carries no simulator (nor its plotting library): no <c>simulate</c> command.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the same face as the slot with the simulator")]
internal sealed class SimulateSlot
{
    public Command? Command => null;

    public int Run(ParseResult result) => throw new InvalidOperationException("this build has no simulator");
}
