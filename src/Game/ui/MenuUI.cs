using Kestro.UI;

/// <summary>
/// The screen registry on the persistent canvas: holds the shared screens, initialises them once at
/// start-up and covers the screen at once. Screens a scene does not have yet are skipped.
/// </summary>
public sealed class MenuUI : Component
{
    /// <summary>The canvas every screen sits on.</summary>
    public Canvas? Canvas;
    // The settings menu is not a form: the interface's hide only switches its node off.
    [Authored] private SettingsUI? settingsUI = null;
    public TutorialBook? Tutorial;
    public UIForm? winUI;
    public UIForm? loseUI;
    public LevelUI? levelUI;
    [Authored] private Node? iPhoneMask = null;
    public UIForm? coinsUI;
    public SplashUI? splashUI;
    public ActiveSplashUI? activeSlashUI;
    public UIForm? aboutUI;
    public UIForm? slowUI;
    public UIForm? buildingUI;
    /// <summary>The panels that follow the buildings on screen; made for the level on show, not at start-up.</summary>
    public StateUI? stateUI;
    public PassiveWorkUI? passiveWorkUI;

    // The face for callers outside the game (tests, tools); the game's own code asks its world (Of).
#pragma warning disable RS0030
    public static MenuUI? Instance => World.Current?.Services.Get<MenuUI>();
#pragma warning restore RS0030

    /// <summary>The screen registry of <paramref name="world"/>; null before its main scene has woken.</summary>
    public static MenuUI? Of(World world) => world.Services.Get<MenuUI>();

    protected override void Awake()
    {
        World.Services.TryAdd(this);
        iPhoneMask?.SetInactive();
    }

    /// <summary>Initialises the shared screens in their fixed order; the cover ends up fully shown.</summary>
    public void Init()
    {
        Tutorial?.Init();
        winUI?.Init();
        loseUI?.Init();
        coinsUI?.Init();
        coinsUI?.Show();
        splashUI?.Init();
        activeSlashUI?.ShowInstant();
        levelUI?.Init();
        aboutUI?.Init();
        buildingUI?.Init();
        passiveWorkUI?.Init();
    }

    /// <summary>Hides every screen the player may hide the interface from.</summary>
    public void HideUI()
    {
        settingsUI?.Node.SetActive(false);
        levelUI?.Hide();
        Tutorial?.Hide();
        coinsUI?.Hide();
        winUI?.Hide();
        loseUI?.Hide();
        buildingUI?.Hide();
        passiveWorkUI?.Hide();
    }
}
