/// <summary>
/// Haptic pulses of one world. The desktop has no motor, so a pulse is counted (and logged, with the
/// verbose log: a pulse comes with every coin change); a backend may show a subtle cue from the counts.
/// Nothing is emitted while the switch is off.
/// </summary>
public sealed class Haptics
{
    public enum Pulse { Light, Medium, Warning }

    private readonly int[] counts = new int[3];
    private readonly World world;
    private StoredValue<bool>? followed;

    private Haptics(World world) => this.world = world;

    /// <summary>The haptics of <paramref name="world"/>, made the first time they are asked for.</summary>
    public static Haptics Of(World world)
    {
        if (world.Services.Get<Haptics>() is { } haptics) return haptics;
        haptics = new Haptics(world);
        world.Services.TryAdd(haptics);
        return haptics;
    }

    /// <summary>The global switch; it follows the saved vibration setting (see <see cref="Follow"/>).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>From now on the switch mirrors <paramref name="setting"/>: its value at once and every change after.</summary>
    public void Follow(StoredValue<bool> setting)
    {
        if (followed != null) followed.OnValueChanged -= Switch;
        followed = setting;
        Enabled = setting.Value;
        setting.OnValueChanged += Switch;
    }

    public void Light() => Emit(Pulse.Light);
    public void Medium() => Emit(Pulse.Medium);
    public void Warning() => Emit(Pulse.Warning);

    /// <summary>Pulses of a kind emitted in this run.</summary>
    public int Count(Pulse kind) => counts[(int)kind];

    private void Switch(bool on) => Enabled = on;

    private void Emit(Pulse kind)
    {
        if (!Enabled) return;
        counts[(int)kind]++;
        if (GameServices.Of(world).VerboseLog) Log.Info("Haptic " + kind);
    }
}
