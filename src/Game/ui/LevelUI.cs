namespace Kestro.UI;

/// <summary>The level screen: the name of the state on show and the button that leads to the map.</summary>
public sealed class LevelUI : UIForm
{
    public Text? levelText;
    public string levelFormat = "Level {0}";
    /// <summary>Opens the map; usable only in the level view and once the tutorial has got that far.</summary>
    public Button? MapButton;

    /// <summary>The map opens only once the tutorial has introduced it.</summary>
    public bool MapButtonEnable => SLS.Data.TutorialData.PassedPages.Value > 8;

    protected override void InitInternal()
    {
        base.InitInternal();
        if (MapButton != null) MapButton.Interactable = MapButtonEnable;
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (levelText != null && GameC.Instance is { GameScene: { } scene } game)
            levelText.Content = game.GameSettings.StateSettings[scene.curState].Name;
    }

    public void SetMapButtonActive(bool active)
    {
        if (MapButton != null) MapButton.Interactable = active && MapButtonEnable;
    }
}
