using System.Globalization;
using Kestro.UI;

/// <summary>
/// The screen of the building in close view: its name, level and three parameters, whether it works by
/// itself (or from which level), the amount to buy (one level, ten, or as many as the coins allow) with its
/// price, and the upgrade, work and back buttons (bound in content). A press that cannot be done says why
/// on the spot: the coins still needed, the running cycle's progress.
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
    /// <summary>"UPGRADE", or "UPGRADE ×10" when more than one level is bought.</summary>
    [Authored] private Text? UpgradeLabel;
    [Authored] private Button? WorkButton;
    [Authored] private Button? BackButton;
    /// <summary>The ×1 / ×10 / MAX choice; hidden at the maximum level, where nothing is left to buy.</summary>
    [Authored] private Node? AmountChoice;
    [Authored] private Button? BuyOneButton;
    [Authored] private Button? BuyTenButton;
    [Authored] private Button? BuyMaxButton;
    [Authored] private Color ChosenAmountColor = new(0.96f, 0.77f, 0.26f, 1);
    [Authored] private Color OtherAmountColor = new(0.23f, 0.3f, 0.38f, 1);
    [Authored] private Color AffordableCostColor = new(1f, 0.95f, 0.69f, 1);
    /// <summary>The price's colour while the coins do not reach it.</summary>
    [Authored] private Color OutOfReachCostColor = new(1f, 0.55f, 0.48f, 1);
    [Authored] private Color AutoWorkColor = new(0.56f, 0.83f, 1f, 1);
    /// <summary>The automatic-work line's colour once the building works by itself.</summary>
    [Authored] private Color WorksByItselfColor = new(0.48f, 0.88f, 0.35f, 1);

    // One level, ten, or as many as affordable (UpgradePlan.AsManyAsAffordable); kept while the game runs.
    private int amount = 1;
    // The levels the parameter rows show the gain of: what one press of Upgrade buys now.
    private int shownLevels;

    private GameScene? Scene => GameC.Of(World)?.GameScene;

    protected override void ShowInternal()
    {
        base.ShowInternal();
        UpdateView();
        // A second show refreshes; it must not leave a second handler behind the next hide.
        SLS.Of(World).Data.Game.Coins.OnValueChanged -= UpdateButton;
        SLS.Of(World).Data.Game.Coins.OnValueChanged += UpdateButton;
        Listen(UpgradeButton, OnUpgradeRefused);
        Listen(WorkButton, OnGuidedRefused);
        Listen(BackButton, OnGuidedRefused);
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        SLS.Of(World).Data.Game.Coins.OnValueChanged -= UpdateButton;
        UpgradeButton?.OnRefused.Remove(OnUpgradeRefused);
        WorkButton?.OnRefused.Remove(OnGuidedRefused);
        BackButton?.OnRefused.Remove(OnGuidedRefused);
    }

    private static void Listen(Button? button, Action onRefused)
    {
        if (button == null) return;
        button.OnRefused.Remove(onRefused);
        button.OnRefused.Add(onRefused);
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
        SetIcon(Param1Icon, settings.Param1Icon);
        SetIcon(Param2Icon, settings.Param2Icon);
        SetIcon(Param3Icon, settings.Param3Icon);
        if (UpgradeCostIcon != null) UpgradeCostIcon.Sprite = GameSettings.GetIcon(World, ParamIcon.Money);
        // The screen and the scene share one maximum test, so the button never offers what the scene refuses.
        var atMax = !scene.CanUpgrade(scene.curBuilding);
        PanelMax?.SetActive(atMax);
        PanelUpgrade?.SetActive(!atMax);
        AmountChoice?.SetActive(!atMax);
        shownLevels = -1;
        UpdateButton(SLS.Of(World).Data.Game.Coins.Value);
        UpdateAutoWork(b);
        UpdateAmountButtons();
    }

    /// <summary>The upgrade button's action: the chosen amount of levels for their price, each bought and saved on its own.</summary>
    public void Upgrade()
    {
        if (Scene is { } scene && scene.GetCurBuilding() is { } b)
        {
            var plan = Plan(scene, b, SLS.Of(World).Data.Game.Coins.Value);
            var bought = 0;
            if (plan.Levels > 0 && SLS.Of(World).Data.Game.Coins.Value >= plan.Price)
                while (bought < plan.Levels && scene.UpgradeBuilding(scene.curBuilding, b.UpgradeCost)) bought++;
            // One flourish for the levels of one press, out of the level badge.
            if (bought > 0 && levelText?.Node.Parent is { } badge) Flourish.Of(World)?.Burst(badge, SoundCollection.upgrade);
        }
        UpdateView();
    }

    /// <summary>The work button's action: one cycle of the building in close view; a busy building shows how far it is.</summary>
    public void StartWork()
    {
        if (Scene?.GetCurBuilding() is not { } b) return;
        if (b.IsWorking)
        {
            if (WorkButton != null) RefusalNote.Of(World)?.Refuse(WorkButton.Node, b.BusyText(), BuyOneButton?.Node.Parent);
            return;
        }
        Scene.StartWork();
    }

    /// <summary>The amount buttons' actions: one level a press, ten, or as many as the coins allow.</summary>
    public void BuyOne() => Choose(1);

    public void BuyTen() => Choose(10);

    public void BuyMax() => Choose(UpgradePlan.AsManyAsAffordable);

    /// <summary>The amount bought by one press of Upgrade: 1, 10 or <see cref="UpgradePlan.AsManyAsAffordable"/>.</summary>
    public int Amount => amount;

    private void Choose(int chosen)
    {
        amount = chosen;
        UpdateButton(SLS.Of(World).Data.Game.Coins.Value);
        UpdateAmountButtons();
    }

    private UpgradePlan Plan(GameScene scene, Building b, long coins)
    {
        var level = SLS.Of(World).Data.Game.StateData[scene.curState].Buildings[scene.curBuilding].Level;
        return scene.CanUpgrade(scene.curBuilding) ? UpgradePlan.For(b, level, b.Settings.MaxLevel, amount, coins) : default;
    }

    private void OnUpgradeRefused()
    {
        if (Scene is not { } scene || scene.GetCurBuilding() is not { } b || UpgradeButton == null) return;
        var coins = SLS.Of(World).Data.Game.Coins.Value;
        var plan = Plan(scene, b, coins);
        if (plan.Levels == 0 || coins >= plan.Price) return;
        // The amount buttons stand right over Upgrade: the line goes over them, on the parameters.
        RefusalNote.Of(World)?.Refuse(UpgradeButton.Node, "Need " + AmountText.Format(World, plan.Price - coins) + " more", BuyOneButton?.Node.Parent);
    }

    // The tutorial holds a button back while it shows another.
    private void OnGuidedRefused()
    {
        var pressed = WorkButton is { IsInteractable: false } ? WorkButton : BackButton;
        if (pressed != null) RefusalNote.Of(World)?.Refuse(pressed.Node, "Follow the hand first", pressed == WorkButton ? BuyOneButton?.Node.Parent : null);
    }

    private void UpdateAutoWork(Building b)
    {
        if (AutoWorkText == null) return;
        var auto = b.Autowork;
        AutoWorkText.Content = auto ? "WORKS BY ITSELF"
            : b.Settings.AutoLevel <= 0 ? "WORKS WHEN TAPPED"
            : string.Format(CultureInfo.InvariantCulture, "AUTO WORK LVL {0}", b.Settings.AutoLevel);
        AutoWorkText.Color = auto ? WorksByItselfColor : AutoWorkColor;
    }

    private void UpdateAmountButtons()
    {
        Tint(BuyOneButton, amount == 1);
        Tint(BuyTenButton, amount == 10);
        Tint(BuyMaxButton, amount == UpgradePlan.AsManyAsAffordable);
    }

    private void Tint(Button? button, bool chosen)
    {
        if (button?.GetComponent<Image>() is { } image) image.Color = chosen ? ChosenAmountColor : OtherAmountColor;
        if (button?.Node.GetComponentInChildren<Text>() is { } label) label.Color = chosen ? new Color(0.16f, 0.13f, 0.03f, 1) : Color.White;
    }

    /// <summary>The back button's action: back to the level overview.</summary>
    public void Back() => StateMachine.Of(World).Start<StateViewState>();

    // The price of the chosen amount, in the colour that says whether the coins reach it.
    private void UpdateButton(long coins)
    {
        if (UpgradeButton == null) return;
        var scene = Scene;
        var b = scene?.GetCurBuilding();
        var plan = b != null ? Plan(scene!, b, coins) : default;
        var affordable = plan.Levels > 0 && coins >= plan.Price;
        UpgradeButton.Interactable = affordable;
        UpdateParams(b, plan.Levels);
        if (plan.Levels == 0) return;
        if (UpgradeCost != null)
        {
            AmountText.Set(UpgradeCost, plan.Price);
            UpgradeCost.Color = affordable ? AffordableCostColor : OutOfReachCostColor;
        }
        SetText(UpgradeLabel, plan.Levels == 1 ? "UPGRADE" : string.Format(CultureInfo.InvariantCulture, "UPGRADE ×{0}", plan.Levels));
    }

    // The rows follow the levels one press buys (as many as affordable changes with the coins); rewritten
    // only when that count changes, not with every coin.
    private void UpdateParams(Building? b, int levels)
    {
        if (b == null || levels == shownLevels) return;
        shownLevels = levels;
        SetText(Param1Value, b.GetParam(1, levels));
        SetText(Param2Value, b.GetParam(2, levels));
        SetText(Param3Value, b.GetParam(3, levels));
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
