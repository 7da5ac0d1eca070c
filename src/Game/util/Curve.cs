/// <summary>Maps normalised time (0..1) to an interpolation factor.</summary>
public sealed class Curve(Func<float, float> evaluate)
{
    public float Evaluate(float time) => evaluate(time);
}
