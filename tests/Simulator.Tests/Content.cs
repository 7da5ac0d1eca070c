namespace Coinworks.Simulator.Tests;

/// <summary>The content/ folder the game ships, copied next to the test binary, opened once with the game's types.</summary>
internal static class Content
{
    private static readonly Lazy<ContentLibrary> Library = new(() => CoinworksGame.OpenContent(Folder));

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static ContentLibrary Shipped => Library.Value;
}
