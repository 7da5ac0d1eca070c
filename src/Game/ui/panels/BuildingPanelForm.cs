using System.Globalization;
using Kestro.UI;

/// <summary>
/// A building's level, stock and work progress in one panel on the screen canvas, kept over the
/// building while shown. Shown twice it still listens once and covers the world once.
/// </summary>
public sealed class BuildingPanelForm : WorldAncoredForm
{
    [Authored] private ProgressBar? Progress;
    [Authored] private Text? LevelText;
    [Authored] private Text? ProductText;
    /// <summary>The state's product beside the count; takes the settings' icon.</summary>
    [Authored] private Image? ProductIcon;
    /// <summary>The count and its icon, shown only for a building that holds product.</summary>
    [Authored] private Node? ProductRow;
    /// <summary>The building shown; set by <see cref="StateUI"/> before the panel is initialised.</summary>
    [Runtime] public Building? Building;
    private Building? listened;

    protected override void InitInternal()
    {
        base.InitInternal();
        if (Building != null) Anchor = Building.UIAnchor;
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (Building == null || Anchor == null) return;
        Listen(Building);
        SetLevel(Building.Level);
        SetProduct(Building.Product);
        if (ProductIcon != null) ProductIcon.Sprite = GameSettings.GetIcon(World, ParamIcon.Production);
        ProductRow?.SetActive(Building.MaxProductValue > 0);
        Progress?.SetProgress(0, 1);
        var restrictions = InputController.Of(World)?.Restrictions;
        if (rectTransform != null && restrictions != null && !restrictions.Contains(rectTransform)) restrictions.Add(rectTransform);
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        Listen(null);
        if (rectTransform != null) InputController.Of(World)?.Restrictions.Remove(rectTransform);
    }

    // Destroyed by a new StateUI initialisation while shown: it must not keep covering the world.
    protected override void OnDestroy()
    {
        Listen(null);
        if (rectTransform != null) InputController.Of(World)?.Restrictions.Remove(rectTransform);
    }

    /// <summary>Flies to the building and opens its management screen.</summary>
    public void OnClick() => Building?.ShowInfo();

    private void Listen(Building? building)
    {
        if (listened == building) return;
        if (listened != null)
        {
            listened.OnLevelChanged -= SetLevel;
            listened.OnProductChanged -= SetProduct;
            listened.OnProgressChanged -= SetProgress;
        }
        listened = building;
        if (building == null) return;
        building.OnLevelChanged += SetLevel;
        building.OnProductChanged += SetProduct;
        building.OnProgressChanged += SetProgress;
    }

    private void SetLevel(int level)
    {
        if (LevelText != null) LevelText.Content = string.Format(CultureInfo.InvariantCulture, "LVL {0}", level);
    }

    private void SetProduct(int product)
    {
        if (ProductText == null) return;
        // Grouped as the building's screen below writes its capacity; written as characters, as the stock
        // changes with every cycle and load.
        Span<char> room = stackalloc char[16];
        product.TryFormat(room, out var length, "N0", CultureInfo.InvariantCulture);
        ProductText.SetContent(room[..length]);
        // The largest stocks run to five digits: written smaller, they stay clear of the level beside them.
        AmountText.Fit(ProductText);
    }

    private void SetProgress(float progress, float max) => Progress?.SetProgress(progress, max);
}
