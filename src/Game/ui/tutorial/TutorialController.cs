namespace Kestro.UI;

/// <summary>
/// The simple tutorial beside the page book: at the first level start after it is created it plays its
/// first hint item, and at the first level end it saves the game at once. It reacts to one of each in
/// its lifetime.
/// </summary>
public sealed class TutorialController : UIForm
{
    [Authored] private List<TutorialItem?> tutorialItems = [];
    // The item HideTutorial hides: the one played.
    private readonly int currentTutorialNumber;
    private GameC? game;

    protected override void Start()
    {
        game = GameC.Of(World);
        if (game != null)
        {
            game.OnLevelStart += ShowTutorial;
            game.OnLevelEnd += Pass;
        }
        else Log.Error($"TutorialController '{Name}': no game controller, so no level start to show a hint at");
        foreach (var item in tutorialItems) item?.SetInactive();
    }

    /// <summary>Hides the item that was played; for scene wiring.</summary>
    public void HideTutorial() => Item(currentTutorialNumber)?.Hide();

    // An empty list plays nothing; the level starts as it would without the controller.
    private void ShowTutorial(int levelNumber)
    {
        game!.OnLevelStart -= ShowTutorial;
        if (tutorialItems.Count > 0 && tutorialItems[0] == null) Log.Error($"TutorialController '{Name}': its first hint item is missing");
        Item(0)?.Play();
    }

    private void Pass(LevelResult result)
    {
        game!.OnLevelEnd -= Pass;
        SLS.Of(World).SaveData();
    }

    private TutorialItem? Item(int index) => index < tutorialItems.Count ? tutorialItems[index] : null;

    protected override void OnDestroy()
    {
        if (game == null) return;
        game.OnLevelStart -= ShowTutorial;
        game.OnLevelEnd -= Pass;
    }
}
