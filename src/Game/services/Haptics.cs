/// <summary>
/// Haptic pulses. The desktop has no motor, so a pulse is counted (and logged, with the verbose log:
/// a pulse comes with every coin change); a backend may show a subtle cue from the counts. Nothing is
/// emitted while the switch is off.
/// </summary>
public static class Haptics
{
    public enum Pulse { Light, Medium, Warning }

    private static int[] counts => WorldState.Get<Motor>().Counts;

    /// <summary>The global switch; it follows the saved vibration setting (see <see cref="Follow"/>).</summary>
    public static bool Enabled { get => WorldState.Get<Motor>().Enabled; set => WorldState.Get<Motor>().Enabled = value; }

    /// <summary>From now on the switch mirrors <paramref name="setting"/>: its value at once and every change after.</summary>
    public static void Follow(StoredValue<bool> setting)
    {
        var motor = WorldState.Get<Motor>();
        if (motor.Followed != null) motor.Followed.OnValueChanged -= motor.Switch;
        motor.Followed = setting;
        motor.Enabled = setting.Value;
        setting.OnValueChanged += motor.Switch;
    }

    public static void Light() => Emit(Pulse.Light);
    public static void Medium() => Emit(Pulse.Medium);
    public static void Warning() => Emit(Pulse.Warning);

    /// <summary>Pulses of a kind emitted in this run.</summary>
    public static int Count(Pulse kind) => counts[(int)kind];

    private static void Emit(Pulse kind)
    {
        if (!Enabled) return;
        counts[(int)kind]++;
        if (GameServices.Current.VerboseLog) Log.Info("Haptic " + kind);
    }

    // The switch and the counts of the current world.
    private sealed class Motor
    {
        public bool Enabled = true;
        public readonly int[] Counts = new int[3];
        public StoredValue<bool>? Followed;

        public void Switch(bool on) => Enabled = on;
    }
}
