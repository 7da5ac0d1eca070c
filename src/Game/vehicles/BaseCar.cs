/// <summary>
/// A vehicle as the transport buildings drive it: pick a route, set a speed, start it, and show the load
/// and the phase of the trip. Phases: 0 idle, 1 driving empty to the pick-up, 2 loading, 3 driving
/// loaded, 4 unloading, 5 driving back.
/// </summary>
public abstract class BaseCar : GameElement
{
    private float speed;
    private BezierPath? path;

    /// <summary>The selected route; null when the vehicle has none for the last index asked.</summary>
    public virtual BezierPath? Path
    {
        get => path;
        set => path = value;
    }

    /// <summary>World units per second.</summary>
    public virtual float Speed
    {
        get => speed;
        set => speed = value;
    }

    public abstract void SetCarAnimState(int state);

    /// <summary>Shows the load as a fraction 0 to 1 of the capacity.</summary>
    public abstract void SetFill(float fill);

    public abstract void StartMove();

    public abstract void StopMove();

    /// <summary>Places the vehicle at the start of its route, facing along it.</summary>
    public abstract void SetToStart();

    /// <summary>Selects route <paramref name="index"/>.</summary>
    public abstract void SetPath(int index);
}
