using System.CommandLine;

namespace Coinworks.App;

/// <summary>The <c>simulate</c> command, in the builds that carry the simulator (all but the player's release).</summary>
internal sealed class SimulateSlot
{
    private readonly SimulateOptions options = new();

    public SimulateSlot()
    {
        Command = options.Command();
        // An action only so the parser does not ask for a command; the work is dispatched by Program.
        Command.SetAction(_ => 0);
    }

    public Command? Command { get; }

    public int Run(ParseResult result) => SimulateRun.Run(options.Bind(result));
}
