namespace Coinworks.Reliability;

/// <summary>The shipped content opened once with the game's types, shared by every in-process run.</summary>
internal static class Shipped
{
    private static readonly Lazy<ContentLibrary> Library = new(() => CoinworksGame.OpenContent(AppProcess.ShippedContent));

    public static ContentLibrary Content => Library.Value;

    public static GameSettings Settings => Content.Find<GameSettings>("settings")!;

    private static readonly Lazy<SaveLimits> ShippedLimits = new(() => ContentLimits.Of(AppProcess.ShippedContent)!);

    /// <summary>What play can make of a saved game on the shipped content, as the App measures it.</summary>
    public static SaveLimits Limits => ShippedLimits.Value;
}
