using Kestro.UI;

/// <summary>
/// Amounts as this player reads them: <see cref="Amounts"/> in the form the settings menu's "full digits"
/// switch asks for. Every label that shows coins to the player comes through here.
/// </summary>
public static class AmountText
{
    public static bool FullDigits(World world) => world.Services.Get<SaveLoadSystem>()?.Data.Settings.FullDigits.value == true;

    public static string Format(World world, long amount) => Amounts.Format(amount, FullDigits(world));

    /// <summary>Writes <paramref name="prefix"/> and the amount into <paramref name="label"/> as characters, making no string.</summary>
    public static void Set(Text label, long amount, ReadOnlySpan<char> prefix = default)
    {
        Span<char> room = stackalloc char[Amounts.MaxLength + 16];
        var n = Math.Min(prefix.Length, 16);
        prefix[..n].CopyTo(room);
        n += Amounts.Write(amount, room[n..], FullDigits(label.World));
        label.SetContent(room[..n]);
    }
}
