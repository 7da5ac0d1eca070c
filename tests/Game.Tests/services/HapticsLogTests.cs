namespace Coinworks.Game.Tests.Services;

public class HapticsLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_pulse_is_counted_and_logged_only_with_the_verbose_log(bool verbose)
    {
        using var log = new LogCapture();
        var game = new CoinworksGame(new CoinworksGameOptions { VerboseLog = verbose });
        var haptics = Haptics.Of(game.World);
        haptics.Light();
        haptics.Medium();

        Assert.Equal((1, 1), (haptics.Count(Haptics.Pulse.Light), haptics.Count(Haptics.Pulse.Medium)));
        Assert.Equal(verbose ? ["Haptic Light", "Haptic Medium"] : [], log.Infos);
    }
}
