using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A page shown at once, with an optional hint; a button of its own view completes it. A page that
/// celebrates coins waits for them: with <c>AfterCoins</c> it shows only once the player has coins, and
/// a moment after they land, so the counter already says what the page praises.
/// </summary>
public class TutorialIntroPage : TutorialPage
{
    [Authored] private bool ShowHint = true;
    [Authored] private Node? Hint;
    [Authored] private bool AfterCoins;
    /// <summary>Seconds between the coins landing and the page, so the gain is seen rising.</summary>
    [Authored] private float CoinsDelay = 1f;
    private Routine? waiting;

    public override void StartPage()
    {
        var scene = GameC.Of(World)?.GameScene;
        if (!AfterCoins || scene == null || SLS.Of(World).Data.Game.Coins.Value > 0)
        {
            ActivatePage();
            return;
        }
        waiting = scene.StartRoutine(WaitForCoins());
    }

    public override void ActivatePage()
    {
        Hint?.SetActive(ShowHint);
        base.ActivatePage();
    }

    protected override void StopPage()
    {
        waiting?.Stop();
        waiting = null;
    }

    private IEnumerator WaitForCoins()
    {
        var coins = SLS.Of(World).Data.Game.Coins;
        while (coins.Value <= 0) yield return null;
        yield return new WaitSeconds(CoinsDelay);
        waiting = null;
        ActivatePage();
    }
}
