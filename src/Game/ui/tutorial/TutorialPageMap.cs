namespace Kestro.UI;

/// <summary>A page that waits for the coins to reach a sum, then points at the map button and completes on its click.</summary>
public class TutorialPageMap : MapButtonPage
{
    [Authored] private int CollectingCoins;

    public override void StartPage() => ActivateWhen(SLS.Of(World).Data.Game.Coins, CollectingCoins);
}
