using System.Globalization;
using Kestro.UI;

/// <summary>
/// The screen of the building in close view: its name, level and three parameters, the price of the next
/// level, the level from which it works by itself, and the upgrade, work and back buttons (bound in content).
/// </summary>
public sealed class BuildingManageUI : UIForm
{
    [Authored] private Text? levelText;
    [Authored] private Text? CaptionText;
    [Authored] private Text? Param1Text;
    [Authored] private Text? Param2Text;
    [Authored] private Text? Param3Text;
    [Authored] private Text? Param1Value;
    [Authored] private Text? Param2Value;
    [Authored] private Text? Param3Value;
    [Authored] private Image? Param1Icon;
    [Authored] private Image? Param2Icon;
    [Authored] private Image? Param3Icon;
    [Authored] private Node? PanelMax;
    [Authored] private Node? PanelUpgrade;
    [Authored] private Text? UpgradeCost;
    /// <summary>The coin beside the price; it takes the settings' money icon.</summary>
    [Authored] private Image? UpgradeCostIcon;
    public Button? UpgradeButton;
    public Text? AutoWorkText;

    private GameScene? Scene => GameC.Of(World)?.GameScene;

    protected override void ShowInternal()
    {
        base.ShowInternal();
        UpdateView();
        // A second show refreshes; it must not leave a second handler behind the next hide.
        SLS.Of(World).Data.Game.Coins.OnValueChanged -= UpdateButton;
        SLS.Of(World).Data.Game.Coins.OnValueChanged += UpdateButton;
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        SLS.Of(World).Data.Game.Coins.OnValueChanged -= UpdateButton;
    }

    /// <summary>Fills every line from the building in close view.</summary>
    public void UpdateView()
    {
        if (Scene is not { } scene || scene.GetCurBuilding() is not { } b) return;
        var settings = b.Settings;
        var culture = CultureInfo.CurrentCulture;
        SetText(levelText, string.Format(CultureInfo.InvariantCulture, "LVL {0}", b.Level));
        SetText(CaptionText, (settings.Name ?? "").ToUpper(culture));
        SetText(Param1Text, (settings.Param1 ?? "").ToUpper(culture));
        SetText(Param2Text, (settings.Param2 ?? "").ToUpper(culture));
        SetText(Param3Text, (settings.Param3 ?? "").ToUpper(culture));
        SetText(Param1Value, b.GetParam(1));
        SetText(Param2Value, b.GetParam(2));
        SetText(Param3Value, b.GetParam(3));
        SetIcon(Param1Icon, settings.Param1Icon);
        SetIcon(Param2Icon, settings.Param2Icon);
        SetIcon(Param3Icon, settings.Param3Icon);
        if (UpgradeCostIcon != null) UpgradeCostIcon.Sprite = GameSettings.GetIcon(World, ParamIcon.Money);
        // The screen and the scene share one maximum test, so the button never offers what the scene refuses.
        var atMax = !scene.CanUpgrade(scene.curBuilding);
        PanelMax?.SetActive(atMax);
        PanelUpgrade?.SetActive(!atMax);
        SetText(UpgradeCost, b.UpgradeCost.ToString(CultureInfo.InvariantCulture));
        UpdateButton(SLS.Of(World).Data.Game.Coins.Value);
        SetText(AutoWorkText, string.Format(CultureInfo.InvariantCulture, "AUTO WORK LVL {0}", settings.AutoLevel));
    }

    /// <summary>The upgrade button's action: one level up for its price, if possible and affordable.</summary>
    public void Upgrade()
    {
        if (Scene is { } scene && scene.GetCurBuilding() is { } b)
            scene.UpgradeBuilding(scene.curBuilding, b.UpgradeCost);
        UpdateView();
    }

    /// <summary>The work button's action: one cycle of the building in close view.</summary>
    public void StartWork() => Scene?.StartWork();

    /// <summary>The back button's action: back to the level overview.</summary>
    public void Back() => StateMachine.Of(World).Start<StateViewState>();

    private void UpdateButton(int coins)
    {
        if (UpgradeButton == null) return;
        var scene = Scene;
        var b = scene?.GetCurBuilding();
        UpgradeButton.Interactable = b != null && scene!.CanUpgrade(scene.curBuilding) && coins >= b.UpgradeCost;
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private void SetIcon(Image? image, ParamIcon icon)
    {
        if (image == null) return;
        var sprite = GameSettings.GetIcon(World, icon);
        image.Sprite = sprite;
        // No picture: no blank square either.
        image.Node.SetActive(sprite != null);
    }
}
