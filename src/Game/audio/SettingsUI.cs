using System.Collections;
using System.Numerics;

/// <summary>
/// The settings menu: a gear that fades a column of entries in and out — the sound, music and vibration
/// switches, the switch between short amounts and full digits, and the about screen. Not a form: the interface's hide switches its node off. An open column
/// closes on the gear, on Esc and when the player starts holding on the game world.
/// </summary>
public sealed class SettingsUI : Component
{
    private const float FadeTime = 0.2f;

    /// <summary>Full opacity of the menu's images, 0 to 1.</summary>
    [Authored] private float imagesAlpha = 1f;
    [Authored] private Sprite? soundOn;
    [Authored] private Sprite? soundOff;
    [Authored] private Sprite? musicOn;
    [Authored] private Sprite? musicOff;
    [Authored] private Sprite? vibrationOn;
    [Authored] private Sprite? vibrationOff;
    /// <summary>The gear; content binds its click to <see cref="OnClickOnSettings"/>.</summary>
    [Authored] private Button? settingsButton;
    // The entries, each bound in content to its click operation; any may be left out.
    [Authored] private Button? soundButton;
    [Authored] private Button? musicButton;
    [Authored] private Button? vibrationButton;
    [Authored] private Button? digitsButton;
    [Authored] private Button? aboutButton;
    /// <summary>The gear's icon.</summary>
    [Authored] private Image? settings;
    /// <summary>A plate behind the entries, shown and faded with them; may be left out. While shown, presses on it stay off the world.</summary>
    [Authored] private Image? column;
    // The icons on the entries.
    [Authored] private Image? sound;
    [Authored] private Image? music;
    [Authored] private Image? vibration;
    [Authored] private Image? about;
    /// <summary>The keyboard's shortcuts under the entries; fades with them. May be left out.</summary>
    [Authored] private Text? keysHelp;
    /// <summary>The digits switch says ON or OFF in place of an icon.</summary>
    [Authored] private Text? digits;

    private bool settingsOpened;
    private InputController? input;

    /// <summary>Whether the column is open (or opening).</summary>
    public bool IsOpen => settingsOpened;

    protected override void Start() => Init();

    /// <summary>Shows the saved switches, hands the vibration switch to the haptics and starts listening for holds on the world.</summary>
    public void Init()
    {
        var switches = SLS.Of(World).Data.Settings;
        ShowSwitch(sound, switches.SoundEnabled.Value, soundOn, soundOff);
        ShowSwitch(music, switches.MusicEnabled.Value, musicOn, musicOff);
        ShowSwitch(vibration, switches.VibrationEnabled.Value, vibrationOn, vibrationOff);
        Haptics.Of(World).Enabled = switches.VibrationEnabled.Value;
        ShowDigits(switches.FullDigits.Value);
        SetAlpha(settings, imagesAlpha);
        SetAlpha(settingsButton?.GetComponent<Image>(), imagesAlpha);
        if (input != null) return;
        input = InputController.Of(World);
        if (input != null) input.OnHoldStart += OnHoldStart;
    }

    /// <summary>Opens the column, or closes it; a fade under way is left where it is and the other one starts.</summary>
    public void OnClickOnSettings()
    {
        settingsOpened = !settingsOpened;
        StopAllRoutines();
        StartRoutine(OpenClose(settingsOpened));
        if (settingsOpened) BackKey.Of(World)?.Open(this, AutoHide);
        else BackKey.Of(World)?.Close(this);
    }

    private void AutoHide()
    {
        if (settingsOpened) OnClickOnSettings();
    }

    public void ShowSettingsButton() => settings?.Node.SetActive(true);

    /// <summary>Takes the gear away and fades the column out.</summary>
    public void HideSettingsButton()
    {
        settings?.Node.SetActive(false);
        StopAllRoutines();
        // With the gear gone the column counts as closed, so the gear's next click opens it again.
        settingsOpened = false;
        BackKey.Of(World)?.Close(this);
        StartRoutine(OpenClose(false));
    }

    public void OnSoundClick()
    {
        var on = SLS.Of(World).Data.Settings.SoundEnabled;
        on.Value = !on.Value;
        ShowSwitch(sound, on.Value, soundOn, soundOff);
    }

    public void OnMusicClick()
    {
        var on = SLS.Of(World).Data.Settings.MusicEnabled;
        on.Value = !on.Value;
        ShowSwitch(music, on.Value, musicOn, musicOff);
    }

    public void OnVibrationClick()
    {
        var on = SLS.Of(World).Data.Settings.VibrationEnabled;
        on.Value = !on.Value;
        ShowSwitch(vibration, on.Value, vibrationOn, vibrationOff);
        Haptics.Of(World).Enabled = on.Value;
    }

    /// <summary>Amounts written out in full, or short again; every amount on show follows at once.</summary>
    public void OnDigitsClick()
    {
        var on = SLS.Of(World).Data.Settings.FullDigits;
        if (on == null) return;
        on.Value = !on.Value;
        ShowDigits(on.Value);
    }

    // ON in the gold of a switch that is set, OFF in a quiet grey, so the state reads at a glance and not
    // only by its word; the column's fade keeps its own opacity.
    private static readonly Color DigitsOn = Color.FromHex("#f5c542");
    private static readonly Color DigitsOff = Color.FromHex("#a3afbb");

    private void ShowDigits(bool full)
    {
        if (digits == null) return;
        digits.Content = full ? "ON" : "OFF";
        digits.Color = (full ? DigitsOn : DigitsOff).WithAlpha(digits.Color.A);
    }

    public void OnAboutClick() => MenuUI.Of(World)?.aboutUI?.Show();

    private IEnumerator OpenClose(bool open)
    {
        if (open) SetEntriesActive(true);
        // Unscaled: the menu keeps its pace in slow motion.
        var fade = new Tween(FadeTime, unscaled: true);
        do
        {
            SetAlfa(imagesAlpha * (open ? fade.Progress : 1 - fade.Progress));
            yield return null;
        } while (fade.Advance(Time));
        SetAlfa(open ? imagesAlpha : 0);
        if (!open) SetEntriesActive(false);
    }

    /// <summary>The opacity of every entry (its own image, its icon and its label) and of the plate. The gear is not touched.</summary>
    private void SetAlfa(float alpha)
    {
        SetAlpha(column, alpha);
        SetEntryAlpha(soundButton, sound, alpha);
        SetEntryAlpha(musicButton, music, alpha);
        SetEntryAlpha(vibrationButton, vibration, alpha);
        SetEntryAlpha(digitsButton, null, alpha);
        SetEntryAlpha(aboutButton, about, alpha);
        SetAlpha(keysHelp, alpha);
    }

    private static void SetEntryAlpha(Button? button, Image? icon, float alpha)
    {
        if (button == null) return;
        SetAlpha(button.GetComponent<Image>(), alpha);
        SetAlpha(icon, alpha);
        // A label, where the entry has one, fades with it.
        foreach (var label in button.Node.Children)
            if (label.GetComponent<Text>() is { } text) text.Color = Extensions.WithAlpha(text.Color, alpha);
    }

    private void SetEntriesActive(bool active)
    {
        column?.Node.SetActive(active);
        CoverWorld(active);
        foreach (var button in new[] { soundButton, musicButton, vibrationButton, digitsButton, aboutButton })
            button?.Node.SetActive(active);
    }

    // The plate is not a button, so the input controller is told that it covers the world.
    private void CoverWorld(bool cover)
    {
        if (column == null || input == null) return;
        input.Restrictions.Remove(column.Rect);
        if (cover) input.Restrictions.Add(column.Rect);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null) graphic.Color = Extensions.WithAlpha(graphic.Color, alpha);
    }

    private static void ShowSwitch(Image? icon, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (icon != null) icon.Sprite = on ? onSprite : offSprite;
    }

    // A hold on the world (not on a control) closes an open column, as the gear would.
    private void OnHoldStart(Vector3 _)
    {
        if (settingsOpened && IsActiveAndEnabled) OnClickOnSettings();
    }

    protected override void OnEnable()
    {
        if (settingsOpened) BackKey.Of(World)?.Open(this, AutoHide);
        CoverWorld(column != null && column.Node.ActiveSelf);
    }

    protected override void OnDisable()
    {
        BackKey.Of(World)?.Close(this);
        CoverWorld(false);
    }

    protected override void OnDestroy()
    {
        CoverWorld(false);
        if (input != null) input.OnHoldStart -= OnHoldStart;
        input = null;
    }
}
