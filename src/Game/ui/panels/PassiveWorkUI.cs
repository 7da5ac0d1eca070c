using System.Globalization;
using Kestro.UI;

/// <summary>
/// The dialog that offers the coins a fully automatic chain earned while the player was away, says how
/// long that was, and credits the coins on OK. It remembers the state it was offered for and is withdrawn
/// when that level stops.
/// </summary>
public sealed class PassiveWorkUI : UIForm
{
    public Text? coinsText;
    /// <summary>How long the player was away and, past the limit, that earnings stop there.</summary>
    public Text? awayText;
    public Button? OkButton;
    /// <summary>The offered coins; set by the level scene before it shows the form.</summary>
    [Runtime] public long obtainedCoins;
    /// <summary>The seconds away as the clock counts them (not capped).</summary>
    [Runtime] public double awaySeconds;
    private int offeredState = -1;

    /// <summary>The state index the shown offer belongs to; −1 when none is offered.</summary>
    public int OfferedState => offeredState;

    protected override void InitInternal()
    {
        base.InitInternal();
        OkButton?.OnClick.Add(OnOkClick);
    }

    /// <summary>Shows an offer of <paramref name="coins"/> for state <paramref name="state"/> after <paramref name="seconds"/> away.</summary>
    public void Offer(int state, long coins, double seconds)
    {
        offeredState = state;
        obtainedCoins = coins;
        awaySeconds = seconds;
        Show();
    }

    /// <summary>The level of the offer stops: the dialog goes without crediting anything.</summary>
    public void Withdraw(int state)
    {
        if (offeredState != state) return;
        offeredState = -1;
        if (Node.ActiveSelf) Hide();
    }

    /// <summary>The game quits: an offer still shown for state <paramref name="state"/> is credited, as OK does.</summary>
    public void Settle(int state)
    {
        if (offeredState == state && Node.ActiveSelf) OnOkClick();
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (coinsText != null) AmountText.Set(coinsText, obtainedCoins);
        if (awayText != null) awayText.Content = AwayText(awaySeconds);
    }

    public void OnOkClick()
    {
        // The stamp goes first, so the write that carries the coins also carries it: never credited twice.
        var state = offeredState;
        if (state < 0 && GameC.Of(World)?.GameScene is GameScene scene) state = scene.curState;
        var states = SLS.Of(World).Data.Game.StateData;
        if (state >= 0 && state < states.Length) states[state].lastExit = 0;
        offeredState = -1;
        var coins = SLS.Of(World).Data.Game.Coins;
        var credited = Payout.Add(coins.Value, obtainedCoins);
        // Counted first, so the write the coins ask for carries the statistics too.
        StatisticsKeeper.Of(World)?.Away(credited - coins.Value, awaySeconds);
        coins.Value = credited;
        if (obtainedCoins > 0) SoundManager.Of(World)?.Play(SoundCollection.coins);
        Close();
    }

    /// <summary>"You were away 2 h 5 min", with a second line once the time away passed the limit.</summary>
    public static string AwayText(double seconds)
    {
        var text = "You were away " + Duration(seconds);
        return seconds > PassiveWork.MaxSeconds ? text + "\nEarnings stop after 30 minutes" : text;
    }

    private static string Duration(double seconds)
    {
        var s = (long)Math.Clamp(seconds, 0, 1e12);
        var inv = CultureInfo.InvariantCulture;
        if (s < 60) return string.Format(inv, "{0} s", s);
        if (s < 3600) return string.Format(inv, "{0} min", s / 60);
        if (s < 86400) return s % 3600 / 60 == 0 ? string.Format(inv, "{0} h", s / 3600) : string.Format(inv, "{0} h {1} min", s / 3600, s % 3600 / 60);
        return string.Format(inv, "{0} d {1} h", s / 86400, s % 86400 / 3600);
    }
}
