using Kestro.UI;

/// <summary>
/// The way back from the map to the state the player came from: a button naming that state, and Esc,
/// while the map is looked at. It lives on an always-active holder so its world finds it (<see cref="Of"/>);
/// showing it shows the button.
/// </summary>
public sealed class MapBackUI : UIForm
{
    [Authored] private Button? BackButton;
    [Authored] private Text? Label;
    private BackKey? backKey;

    /// <summary>The map's back control of <paramref name="world"/>; null in a world without one.</summary>
    public static MapBackUI? Of(World world) => world.Services.Get<MapBackUI>();

    public Button? Button => BackButton;

    /// <summary>Whether the button is on show.</summary>
    public bool IsShown => BackButton is { Node.ActiveSelf: true };

    protected override void Awake() => World.Services.TryAdd(this);

    protected override void ShowInternal()
    {
        var from = CameFrom();
        if (Label != null) Label.Content = from == null ? "◄ BACK" : "◄ BACK TO " + from.ToUpperInvariant();
        BackButton?.Node.SetActive(true);
        backKey = BackKey.Of(World);
        if (BackButton != null) backKey?.Open(BackButton, Back, covers: false);
    }

    protected override void HideInternal()
    {
        if (BackButton != null) backKey?.Close(BackButton);
        backKey = null;
        BackButton?.Node.SetActive(false);
    }

    /// <summary>The button's action (and Esc's): back to the level the map was opened from.</summary>
    public void Back()
    {
        if (StateMachine.Of(World).CurState is not MapViewState) return;
        World.Services.Get<GameC>()?.MapScene?.Back();
    }

    private string? CameFrom()
    {
        var level = World.Services.Get<SaveLoadSystem>()?.Data.Game.Level.Value ?? 0;
        var states = World.Services.Get<GameC>()?.GameSettings.StateSettings;
        return states != null && level >= 1 && level <= states.Length ? states[level - 1].Name : null;
    }
}
