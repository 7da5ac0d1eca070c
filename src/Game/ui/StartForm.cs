using System.Globalization;
using Kestro.UI;

/// <summary>A banner with the level number that hides itself after a few seconds.</summary>
public sealed class StartForm : UIForm
{
    public Node? levelPanel;
    public Text? levelText;
    [Authored] private float textShowTime = 2f;
    private CoroutineItem? hidePanel;

    protected override void InitInternal() => levelPanel?.SetActive(true);

    protected override void ShowInternal()
    {
        base.ShowInternal();
        // A later show gets its panel back and its full time, not the rest of an earlier one.
        hidePanel?.Stop();
        levelPanel?.SetActive(true);
        if (levelText != null) levelText.Content = SLS.Of(World).Data.Game.Level.Value.ToString(CultureInfo.InvariantCulture);
        hidePanel = CoroutineTemplate.WaitAndDoCoroutine(this, textShowTime, () => levelPanel?.SetActive(false));
    }
}
