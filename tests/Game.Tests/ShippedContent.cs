namespace Coinworks.Game.Tests;

/// <summary>The content/ folder the game ships, copied next to the test binary, opened with the game's types.</summary>
internal static class ShippedContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static ContentLibrary Open() => ContentLibrary.Open(Folder, new TypeRegistry(typeof(GameC).Assembly));
}
