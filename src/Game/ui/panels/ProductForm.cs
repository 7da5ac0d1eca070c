using System.Globalization;
using Kestro.UI;

/// <summary>The stored product of a building against its capacity.</summary>
public sealed class ProductForm : UIForm
{
    [Authored] private Text? Text;

    public void UpdateView(int val, int max)
    {
        if (Text == null) return;
        // Written as characters: the amounts change with every load, and no string is made for them.
        Span<char> room = stackalloc char[23];
        room.TryWrite(CultureInfo.InvariantCulture, $"{val}/{max}", out var length);
        Text.SetContent(room[..length]);
    }
}
