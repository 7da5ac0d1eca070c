/// <summary>
/// Haptic pulses. The desktop has no motor, so a pulse is counted and logged; a backend may show a
/// subtle cue from the counts. Nothing is emitted while the switch is off.
/// </summary>
public static class Haptics
{
    public enum Pulse { Light, Medium, Warning }

    private static readonly int[] counts = new int[3];

    /// <summary>The global switch; the settings menu mirrors the saved vibration setting into it.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Light() => Emit(Pulse.Light);
    public static void Medium() => Emit(Pulse.Medium);
    public static void Warning() => Emit(Pulse.Warning);

    /// <summary>Pulses of a kind emitted in this run.</summary>
    public static int Count(Pulse kind) => counts[(int)kind];

    private static void Emit(Pulse kind)
    {
        if (!Enabled) return;
        counts[(int)kind]++;
        Log.Info("Haptic " + kind);
    }

    internal static void ResetStatics()
    {
        Enabled = true;
        Array.Clear(counts);
    }
}
