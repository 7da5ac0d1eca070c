namespace Coinworks.Engine;

/// <summary>The shape a motion follows over time.</summary>
public enum Waveform
{
    /// <summary>A smooth swing from -1 to 1 and back, repeating.</summary>
    Sine,
    /// <summary>Straight ramps between -1 and 1, with the same zero crossings as <see cref="Sine"/>.</summary>
    Triangle,
    /// <summary>1 for the first half of each cycle, -1 for the second.</summary>
    Square,
    /// <summary>Once: eases from 0 to 1 over one period, then holds at 1.</summary>
    EaseInOut,
    /// <summary>Once: eases from 0 up to 1 and back to 0 over one period, then stays at 0.</summary>
    Pulse,
    /// <summary>Always 1: the motion's amplitude (plus offset) as a fixed pose.</summary>
    Constant,
}
