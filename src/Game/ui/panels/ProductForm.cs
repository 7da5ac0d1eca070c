using System.Globalization;
using Kestro.UI;

/// <summary>
/// The stored product of a building against its capacity, after the icon of the state's product. A count
/// wider than its pill is written smaller, so it never runs past the pill's edge.
/// </summary>
public sealed class ProductForm : UIForm
{
    [Authored] private Text? Text;
    /// <summary>Says what the numbers count; takes the settings' product icon.</summary>
    [Authored] private Image? Icon;

    public void UpdateView(int val, int max)
    {
        // The state is known once the level has started; the first count after that sets the icon.
        if (Icon != null && Icon.Sprite == null) Icon.Sprite = GameSettings.GetIcon(World, ParamIcon.Production);
        if (Text == null) return;
        // Grouped as the building's screen writes its capacity ("1,533/15,329"); written as characters: the
        // amounts change with every load, and no string is made for them.
        Span<char> room = stackalloc char[32];
        room.TryWrite(CultureInfo.InvariantCulture, $"{val:N0}/{max:N0}", out var length);
        Text.SetContent(room[..length]);
        AmountText.Fit(Text);
    }
}
