namespace Kestro.UI;

/// <summary>A row of star slots: the first ones show a won star, the rest an empty slot.</summary>
public sealed class StarsUI : UIForm
{
    // Left to right.
    [Authored] private List<Image> stars = [];
    [Authored] private Sprite? starIcon;
    [Authored] private Sprite? starBackgroundIcon;

    public void SetCount(int count)
    {
        for (var i = 0; i < stars.Count; i++)
            if (stars[i] != null) stars[i].Sprite = i < count ? starIcon : starBackgroundIcon;
    }

    /// <summary>Three stars above nine tenths of <paramref name="max"/>, two above six tenths, else one.</summary>
    public void SetCountExt(int value, int max)
    {
        if (max <= 0)
        {
            Log.Error($"StarsUI '{Node.Path}': SetCountExt needs a whole above 0, got {max}");
            return;
        }
        var r = (float)value / max;
        SetCount(r > 0.9f ? 3 : r > 0.6f ? 2 : 1);
    }
}
