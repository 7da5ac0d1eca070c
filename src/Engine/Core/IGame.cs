namespace Coinworks.Engine;

/// <summary>
/// A game as a host runs it (the window, the headless loop, a test): the game makes its world with its
/// services in place; the host calls <see cref="Start"/> once, then steps <see cref="World"/> frame by frame
/// and shuts it down at the end. The engine knows nothing more of the game than this.
/// </summary>
public interface IGame
{
    /// <summary>The world the game runs in, ready before <see cref="Start"/>.</summary>
    World World { get; }

    /// <summary>Loads the game's first scene; its objects wake now and run from the next frame on.</summary>
    void Start();
}
