using System.Globalization;
using Kestro.UI;

/// <summary>The stored product of a building against its capacity.</summary>
public sealed class ProductForm : UIForm
{
    // A chain fills and empties its storages through the same few amounts: each text is made once.
    private const int KeptTexts = 64;

    [Authored] private Text? Text;
    private readonly Dictionary<(int, int), string> texts = [];

    public void UpdateView(int val, int max)
    {
        if (Text == null) return;
        if (!texts.TryGetValue((val, max), out var text))
        {
            if (texts.Count >= KeptTexts) texts.Clear();
            text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", val, max);
            texts.Add((val, max), text);
        }
        Text.Content = text;
    }
}
