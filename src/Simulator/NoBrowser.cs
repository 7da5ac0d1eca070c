namespace Coinworks.Simulator;

/// <summary>
/// The about screen's links during a simulation: checked by the game as always, then left unopened, so a
/// scripted player never starts a browser. The game's own log line says which link it would have been.
/// </summary>
internal sealed class NoBrowser : ILinkLauncher
{
    public void Launch(string target) { }
}
