namespace Coinworks.Engine.Desktop;

/// <summary>A game that could not be made: it starts by reporting the fault, so the window shows it.</summary>
internal sealed class FaultedGame(string fault) : IGame
{
    public World World { get; } = new();

    public void Start() => World.ReportFault(fault);
}
