/// <summary>
/// A convoy: drives a group of vehicles together. Vehicles whose node is inactive sit out of most
/// operations. The group's route is the shortest of the active vehicles' routes, so the owning building's
/// phase ends when the quickest vehicle arrives.
/// </summary>
public sealed class GarageCars : BaseCar
{
    [Authored] private BaseCar[] Cars = [];
    private BezierPath? path;
    private float speed;

    public override BezierPath? Path
    {
        get => path;
        set
        {
            path = value;
            foreach (var car in Cars) car.Path = value;
        }
    }

    public override float Speed
    {
        get => speed;
        set
        {
            speed = value;
            foreach (var car in Cars) car.Speed = speed;
        }
    }

    public override void SetCarAnimState(int state)
    {
        foreach (var car in Cars)
            if (IsActive(car)) car.SetCarAnimState(state);
    }

    public override void SetFill(float fill)
    {
        foreach (var car in Cars)
            if (IsActive(car)) car.SetFill(fill);
    }

    public override void SetPath(int index)
    {
        path = null;
        var best = float.MaxValue;
        foreach (var car in Cars)
        {
            if (!IsActive(car)) continue;
            car.SetPath(index);
            // The first of equally short routes wins.
            if (car.Path != null && car.Path.VertexPath.Length < best)
            {
                path = car.Path;
                best = car.Path.VertexPath.Length;
            }
        }
    }

    public override void SetToStart()
    {
        foreach (var car in Cars)
            if (car.Path != null) car.SetToStart();
    }

    public override void StartMove()
    {
        foreach (var car in Cars)
            if (IsActive(car)) car.StartMove();
    }

    public override void StopMove()
    {
        foreach (var car in Cars) car.StopMove();
    }

    private static bool IsActive(BaseCar car) => car.Node.ActiveSelf;
}
