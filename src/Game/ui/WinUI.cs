using System.Globalization;
using Kestro.UI;

/// <summary>
/// The win screen: the level reached, the coins of the level and the buttons to play the level again,
/// go on, or triple the shown coins once per showing.
/// </summary>
public sealed class WinUI : UIForm
{
    [Authored] private List<ParticleEffect> effects = [];
#pragma warning disable CS0169, IDE0051 // a scene reference: the stars are authored, the code never changes them
    [Authored] private StarsUI? StarsUI;
#pragma warning restore CS0169, IDE0051
    public Button? RestartButton;
    public Button? ContinueButton;
    public Button? ShopButton;
    public Button? AdsRewardedButton;
    public OpacityGroup? AdsRewardedCanvas;
    public Text? CoinsPerLevel;
    public Text? LevelText;
    public Text? BowlsText;
    public Text? CristalText;
    public Image? BallIcon;
    [Runtime] private int obtainedCoins;

    protected override void InitInternal()
    {
        RestartButton?.OnClick.Add(OnRestartClick);
        ContinueButton?.OnClick.Add(OnContinueClick);
        AdsRewardedButton?.OnClick.Add(OnAdsClick);
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (AdsRewardedButton != null) AdsRewardedButton.Interactable = true;
        if (LevelText != null) LevelText.Content = "LEVEL " + SLS.Of(World).Data.Game.Level.Value.ToString(CultureInfo.InvariantCulture);
        if (AdsRewardedCanvas != null) AdsRewardedCanvas.Alpha = 1;
        foreach (var effect in effects) effect?.Play();
    }

    private void OnRestartClick()
    {
        Close();
        GameC.Of(World)?.Restart();
    }

    private void OnContinueClick()
    {
        Close();
        StateMachine.Of(World).Start<EndOfGame>(new() { [EndOfGame.ResultKey] = LevelResult.Win });
    }

    // Only the shown figure grows: there is no advertisement and nothing is credited.
    private void OnAdsClick()
    {
        obtainedCoins *= 3;
        if (CoinsPerLevel != null) AmountText.Set(CoinsPerLevel, obtainedCoins);
        if (AdsRewardedButton != null) AdsRewardedButton.Interactable = false;
        if (AdsRewardedCanvas != null) AdsRewardedCanvas.Alpha = 0.8f;
    }
}
