/// <summary>
/// The coins a state's sales bring in per minute, measured over the last minute of play there (over the
/// time since the visit began while that is shorter, and only once a few seconds have passed, so one early
/// sale does not read as a fortune). Offline coins are not sales and do not count. Until the visit has
/// measured a sale there is no rate: "+0/min" at the start of each visit, or while the coins are capped,
/// would say the state earns nothing.
/// </summary>
public sealed class IncomeRate
{
    /// <summary>Seconds of play the rate looks back over.</summary>
    public const double Window = 60;

    /// <summary>Seconds of a visit before a rate is told at all.</summary>
    public const double Settle = 10;

    private readonly Queue<(double At, long Coins)> sales = new();
    private double since;
    private long inWindow;
    private bool sold;

    /// <summary>Forgets every sale: the visit of a state begins at <paramref name="now"/>.</summary>
    public void Restart(double now)
    {
        sales.Clear();
        inWindow = 0;
        sold = false;
        since = now;
    }

    public void Add(double now, long coins)
    {
        if (coins <= 0) return;
        sold = true;
        sales.Enqueue((now, coins));
        inWindow = Payout.Add(inWindow, coins);
        Drop(now);
    }

    /// <summary>Coins per minute at <paramref name="now"/>; null while the visit is too young to tell or has sold nothing.</summary>
    public long? PerMinute(double now)
    {
        Drop(now);
        var span = Math.Min(Window, now - since);
        if (span < Settle || !sold) return null;
        return (long)Math.Min(inWindow * (60 / span), long.MaxValue);
    }

    /// <summary>Seconds until <paramref name="missing"/> more coins come in at the rate of <paramref name="now"/>; null without a rate.</summary>
    public double? SecondsFor(long missing, double now) =>
        missing <= 0 ? 0 : PerMinute(now) is long rate and > 0 ? missing / (double)rate * 60 : null;

    private void Drop(double now)
    {
        while (sales.Count > 0 && sales.Peek().At < now - Window) inWindow -= sales.Dequeue().Coins;
    }
}
