/// <summary>
/// A vehicle that leaves through a gate: everything is the inner vehicle's, and the gate opens when the
/// vehicle sets off empty and whenever it, or the guest vehicle, drives into the gate's trigger volume
/// (this component's own node).
/// </summary>
public sealed class GateCar : BaseCar
{
    [Authored] private Car? Car;
    /// <summary>Has the trigger "OpenGate".</summary>
    [Authored] private Animator? GateAnimator;
    /// <summary>Another vehicle the gate opens for.</summary>
    [Authored] private Car? GuestCar;

    private Car Inner => Car ?? throw new InvalidOperationException($"{Name} has no vehicle");

    public override BezierPath? Path
    {
        get => Inner.Path;
        set => Inner.Path = value;
    }

    public override float Speed
    {
        get => Inner.Speed;
        set => Inner.Speed = value;
    }

    public override void SetCarAnimState(int state)
    {
        Inner.SetCarAnimState(state);
        if (state == 1) OpenGate();
    }

    public override void SetFill(float fill) => Inner.SetFill(fill);

    public override void SetPath(int index) => Inner.SetPath(index);

    public override void SetToStart() => Inner.SetToStart();

    public override void StartMove() => Inner.StartMove();

    public override void StopMove() => Inner.StopMove();

    protected override void OnTriggerEnter(Collider other)
    {
        // A guest left empty opens the gate for any body without a vehicle on it.
        var car = other.GetComponent<Car>();
        if (car == GuestCar || car == Car) OpenGate();
    }

    private void OpenGate() => GateAnimator?.SetTrigger("OpenGate");
}
