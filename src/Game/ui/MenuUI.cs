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
    public UIForm? goalsUI;
    public UIForm? statisticsUI;
    public UIForm? milestoneBanner;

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

    private enum AtStart { Nothing, Init, InitAndShow, ShowInstant }

    /// <summary>
    /// The shared screens, in the order they are initialised: what each does at start-up, and where it
    /// comes when the interface is hidden (0: hiding the interface leaves it alone). A new screen is its
    /// field above and one line here.
    /// </summary>
    private static readonly (Func<MenuUI, UIForm?> Form, AtStart Start, int HideOrder)[] Screens =
    [
        (m => m.Tutorial, AtStart.Init, 2),
        (m => m.winUI, AtStart.Init, 4),
        (m => m.loseUI, AtStart.Init, 5),
        (m => m.coinsUI, AtStart.InitAndShow, 3),
        (m => m.splashUI, AtStart.Init, 0),
        // The cover: fully shown at once, so nothing of the start shows through.
        (m => m.activeSlashUI, AtStart.ShowInstant, 0),
        (m => m.levelUI, AtStart.Init, 1),
        (m => m.aboutUI, AtStart.Init, 0),
        (m => m.buildingUI, AtStart.Init, 6),
        (m => m.passiveWorkUI, AtStart.Init, 7),
        (m => m.goalsUI, AtStart.Init, 0),
        (m => m.statisticsUI, AtStart.Init, 0),
        (m => m.milestoneBanner, AtStart.Init, 0),
        (m => m.slowUI, AtStart.Nothing, 0),
        (m => m.stateUI, AtStart.Nothing, 0),
    ];

    private static readonly Func<MenuUI, UIForm?>[] HiddenWithUI =
        [.. Screens.Where(s => s.HideOrder > 0).OrderBy(s => s.HideOrder).Select(s => s.Form)];

    /// <summary>Initialises the shared screens in their fixed order; the cover ends up fully shown.</summary>
    public void Init()
    {
        foreach (var (form, start, _) in Screens)
        {
            switch (start)
            {
                case AtStart.Init: form(this)?.Init(); break;
                case AtStart.InitAndShow: form(this)?.Init(); form(this)?.Show(); break;
                case AtStart.ShowInstant: (form(this) as ActiveSplashUI)?.ShowInstant(); break;
            }
        }
    }

    /// <summary>Hides every screen the player may hide the interface from.</summary>
    public void HideUI()
    {
        settingsUI?.Node.SetActive(false);
        foreach (var form in HiddenWithUI) form(this)?.Hide();
    }
}
