using Kestro.UI;

/// <summary>The dialog that offers the coins earned while away and credits them on OK.</summary>
public sealed class PassiveWorkUI : UIForm
{
    public Text? coinsText;
    public Button? OkButton;
    /// <summary>The offered coins; set by the level scene before it shows the form.</summary>
    public int obtainedCoins;

    protected override void InitInternal()
    {
        base.InitInternal();
        OkButton?.OnClick.Add(OnOkClick);
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (coinsText != null) coinsText.Content = obtainedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnOkClick()
    {
        var coins = SLS.Data.Game.Coins;
        coins.Value = coins.Value + obtainedCoins;
        Close();
        // The same absence is not offered twice.
        if (GameC.Instance?.GameScene is GameScene scene) SLS.Data.Game.StateData[scene.curState].lastExit = 0;
    }
}
