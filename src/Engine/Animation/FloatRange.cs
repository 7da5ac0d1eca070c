namespace Coinworks.Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/>.</summary>
public struct FloatRange(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public readonly float Pick(IRandomSource random) => Min + (Max - Min) * random.Value();
}
