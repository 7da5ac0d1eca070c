using Coinworks.Simulator.Players;

namespace Coinworks.Simulator;

/// <summary>
/// When the player sits at the game: one first session from the start, then sessions of a few minutes at
/// set times of day (every <see cref="Every"/> from <see cref="From"/> to <see cref="To"/>, the last one
/// ending by then). Between sessions the game is closed, or left open without anyone at it.
/// </summary>
public sealed record Sessions
{
    public TimeSpan First { get; init; } = TimeSpan.FromMinutes(20);
    public TimeSpan Length { get; init; } = TimeSpan.FromMinutes(3);
    public TimeSpan Every { get; init; } = TimeSpan.FromHours(2);
    /// <summary>Time of day of the first set session.</summary>
    public TimeSpan From { get; init; } = TimeSpan.FromHours(8);
    /// <summary>Time of day by which the last session of a day is over.</summary>
    public TimeSpan To { get; init; } = TimeSpan.FromHours(23);
    /// <summary>The game is quit at the end of each session and started again at the next.</summary>
    public bool ClosedBetween { get; init; } = true;

    /// <summary>The plan each player keeps unless told otherwise; null for those who play without a break.</summary>
    public static Sessions? For(PlayerKind kind) => kind switch
    {
        PlayerKind.Checkin => new Sessions(),
        PlayerKind.Open => new Sessions { Length = TimeSpan.FromMinutes(2), Every = TimeSpan.FromHours(1), ClosedBetween = false },
        PlayerKind.Idle => new Sessions { Every = TimeSpan.FromHours(6) },
        _ => null,
    };

    /// <summary>The sessions of a run that starts at <paramref name="start"/> and lasts <paramref name="duration"/>, in seconds from the start.</summary>
    public List<(double From, double To)> Plan(DateTime start, TimeSpan duration)
    {
        if (First <= TimeSpan.Zero || Length <= TimeSpan.Zero || Every <= TimeSpan.Zero || To <= From)
            throw new ArgumentException("sessions need a first session, a length and a spacing above zero, and a day that ends after it starts");
        var end = duration.TotalSeconds;
        var list = new List<(double From, double To)> { (0, Math.Min(end, First.TotalSeconds)) };
        var day = start.Date;
        while ((day - start).TotalSeconds < end)
        {
            for (var at = From; at + Length <= To; at += Every)
            {
                var from = (day + at - start).TotalSeconds;
                if (from < list[^1].To) continue;
                if (from >= end) return list;
                list.Add((from, Math.Min(end, from + Length.TotalSeconds)));
            }
            day = day.AddDays(1);
        }
        return list;
    }
}
