using System.Globalization;
using Kestro.UI;

/// <summary>The stored product of a building against its capacity.</summary>
public sealed class ProductForm : UIForm
{
    [Authored] private Text? Text;

    public void UpdateView(int val, int max)
    {
        if (Text != null) Text.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", val, max);
    }
}
