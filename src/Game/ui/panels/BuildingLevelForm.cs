using System.Globalization;
using Kestro.UI;

/// <summary>The level button over a building, and the way into its management screen.</summary>
public sealed class BuildingLevelForm : UIForm
{
    [Authored] private Text? Text;
    /// <summary>The level button; content binds its click to <see cref="OnClick"/>, tutorial pages add their own listeners.</summary>
    public Button? Button;
    /// <summary>The owning building; it sets itself here when it initialises.</summary>
    [Runtime] public Building? Building;

    public void UpdateView(int lvl)
    {
        if (Text != null) Text.Content = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", lvl);
    }

    /// <summary>Flies to the building and opens its management screen.</summary>
    public void OnClick() => Building?.ShowInfo();
}
