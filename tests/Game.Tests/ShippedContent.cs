namespace Coinworks.Game.Tests;

/// <summary>The content/ folder the game ships, copied next to the test binary, opened with the game's types.</summary>
internal static class ShippedContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static ContentLibrary Open() => ContentLibrary.Open(Folder, new TypeRegistry(typeof(GameC).Assembly));

    private static readonly Lazy<SaveLimits> ShippedLimits = new(() => ContentLimits.Of(Folder)!);

    /// <summary>What play can make of a saved game on the shipped content (checked once).</summary>
    public static SaveLimits Limits => ShippedLimits.Value;
}
