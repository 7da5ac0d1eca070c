namespace Coinworks.Game.Tests.Services;

/// <summary>Notes what it would open instead of opening it.</summary>
internal sealed class RecordingLauncher : ILinkLauncher
{
    public List<string> Opened { get; } = [];

    public void Launch(string target) => Opened.Add(target);
}
