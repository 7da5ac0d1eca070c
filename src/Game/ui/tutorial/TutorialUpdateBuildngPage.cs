using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A page that asks for the first upgrade: after a delay it gives 100 coins, slides the view to one
/// building, shows that building's level button and points at it; no building can be tapped meanwhile.
/// The click on the level button (which opens the building's screen) completes it.
/// </summary>
public class TutorialUpdateBuildngPage : BuildingPage
{
    public const int GiftCoins = 100;

    [Authored] private float Delay;
    private Button? listened;
    // The gift comes once per run, however often a level load starts the page again.
    private bool gifted;

    public override void StartPage() => StartOnBuilding(WaitAndShow);

    public override void ActivatePage()
    {
        if (!gifted)
        {
            gifted = true;
            var coins = SLS.Of(World).Data.Game.Coins;
            var gift = Payout.Add(coins.Value, GiftCoins);
            StatisticsKeeper.Of(World)?.Gift(gift - coins.Value);
            coins.Value = gift;
            if (MenuUI.Of(World)?.coinsUI is { } counter) Flourish.Of(World)?.Burst(counter.Node, SoundCollection.coins);
        }
        if (Scene is { } scene && building != null)
        {
            SetSelectable(scene, null);
            listened = building.BuildingLevelForm?.Button;
            listened?.OnClick.Add(OnLevelButton);
            building.IsUpdateEnable = true;
            building.BuildingLevelForm?.Show();
        }
        base.ActivatePage();
    }

    public override void CompletePage()
    {
        StopPage();
        if (Scene is { } scene)
            foreach (var b in scene.Buildings) b.IsUpdateEnable = true;
        base.CompletePage();
    }

    protected override void StopPage()
    {
        StopWaiting();
        listened?.OnClick.Remove(OnLevelButton);
        listened = null;
        if (Scene is { } scene)
            foreach (var b in scene.Buildings) b.Interactable = true;
    }

    // The button also does its own work: the view flies to the building and its screen opens.
    private void OnLevelButton() => CompletePage();

    private IEnumerator WaitAndShow(GameScene scene)
    {
        yield return new WaitSeconds(Delay);
        waiting = null;
        ActivatePage();
        MoveViewAndPoint(scene, () => building!.BuildingLevelForm?.Node);
    }
}
