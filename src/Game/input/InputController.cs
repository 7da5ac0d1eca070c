using System.Numerics;

/// <summary>
/// Turns the primary pointer into the game's gestures (touch, tap, hold, swipe) and an idle signal.
/// Presses that begin on one of the <see cref="Restrictions"/> (panels floating over the world) are left
/// to the panels. Also maps the pointer into the world for picking and camera drags.
/// </summary>
public sealed class InputController : Component
{
    public float HoldDelay = 0.2f;
    public float TapMaxDelay = 0.2f;
    public float TapMaxDistance = 1f;
    /// <summary>Idle seconds before <see cref="OnUserDelay"/>(true); 0 switches the idle signal off.</summary>
    public float UserDelay;
    [Authored] private float swipeMinDistance = 0f;
    /// <summary>Controls whose screen rectangles keep new presses from acting on the world.</summary>
    [Runtime] public List<UIRect> Restrictions = [];

    private bool hold;
    private float holdTime;
    private float userDelay;
    private bool userDelayState;
    private Vector3 holdStartPosition;
    private bool holdCheckStarted;
    // Only a press the controller saw begin at an allowed position may end as a tap; otherwise a press on a
    // panel, or one made while input was off, would tap the world if released where an older press began.
    private bool pressCanTap;

    public static InputController? Instance => Ambient is { } world ? Of(world) : null;

    /// <summary>The input controller of <paramref name="world"/>; null before its main scene has woken.</summary>
    public static InputController? Of(World world) => world.Services.Get<InputController>();

    // The face of Instance, GetCameraRay() and GetZeroPlaneInputPoint(p), for callers outside the game.
#pragma warning disable RS0030
    private static World? Ambient => World.Current;
#pragma warning restore RS0030

    /// <summary>While false the controller does nothing at all: no events, no timers.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A hold is in progress.</summary>
    public bool Hold => hold;

    public event Action? OnTouch;
    public event Action? OnTap;
    /// <summary>Raised with the pointer position where the press began.</summary>
    public event Action<Vector3>? OnHoldStart;
    public event Action? OnHold;
    public event Action? OnHoldEnd;
    /// <summary>Raised with the pointer's displacement from where the press began.</summary>
    public event Action<Vector3>? OnSwipe;
    /// <summary>True once idle for longer than <see cref="UserDelay"/>; false when the idle spell ends.</summary>
    public event Action<bool>? OnUserDelay;

    protected override void Awake() => World.Services.TryAdd(this);

    protected override void Start()
    {
        hold = false;
        holdTime = 0;
        holdCheckStarted = false;
        userDelayState = false;
        Interactable = true;
    }

    protected override void Update()
    {
        if (!Interactable) return;
        var pointer = World.Pointer;
        var p = new Vector3(pointer.Position, 0);
        var dt = Time.UnscaledDeltaTime;
        var allowed = CheckRestriction(p);

        if (!hold) userDelay += dt;

        if (pointer.ReleasedThisFrame)
        {
            holdCheckStarted = false;
            var tap = pressCanTap && holdTime < TapMaxDelay && Vector3.Distance(holdStartPosition, p) < TapMaxDistance;
            pressCanTap = false;
            if (tap && OnTap != null && allowed)
            {
                OnTap.Invoke();
                holdTime = 0;
                userDelay = 0;
                EndIdle();
                allowed = true;
            }
        }

        // A press that went down on a button (the level button over a building, say) belongs to the interface.
        if (pointer.PressedThisFrame && allowed && World.Ui.PressTarget?.Node.GetComponentInParent<Button>() == null)
        {
            holdStartPosition = p;
            holdCheckStarted = true;
            pressCanTap = true;
            OnTouch?.Invoke();
        }

        if (!pointer.IsHeld)
        {
            holdTime = 0;
            if (hold)
            {
                hold = false;
                OnHoldEnd?.Invoke();
                var d = p - holdStartPosition;
                if (d.Length() >= swipeMinDistance) OnSwipe?.Invoke(d);
                userDelay = 0;
            }
        }
        else if (hold)
        {
            OnHold?.Invoke();
        }
        else if (allowed && holdCheckStarted)
        {
            holdTime += dt;
            if (holdTime > HoldDelay)
            {
                hold = true;
                holdCheckStarted = false;
                OnHoldStart?.Invoke(holdStartPosition);
                userDelay = 0;
                EndIdle();
            }
        }

        if (!userDelayState && UserDelay != 0 && userDelay > UserDelay)
        {
            userDelayState = true;
            OnUserDelay?.Invoke(true);
        }
    }

    private void EndIdle()
    {
        if (!userDelayState) return;
        userDelayState = false;
        OnUserDelay?.Invoke(false);
    }

    private bool CheckRestriction(Vector3 point)
    {
        foreach (var control in Restrictions)
        {
            // A panel destroyed without taking itself off the list no longer covers anything.
            if (control == null || control.IsDestroyed) continue;
            if (GetScreenCoordinates(control).Contains(new Vector2(point.X, point.Y))) return false;
        }
        return true;
    }

    /// <summary>The main camera's ray through the pointer; a ray with no direction when there is no camera.</summary>
    public static Ray GetCameraRay() => Ambient is { } world ? GetCameraRay(world) : default;

    /// <summary>The main camera's ray through <paramref name="world"/>'s pointer; a ray with no direction when there is no camera.</summary>
    public static Ray GetCameraRay(World world) =>
        world.MainCamera is { } camera ? camera.ScreenPointToRay(world.Pointer.Position) : default;

    /// <summary>A control's rectangle in screen pixels, read from its world corners (right for overlay canvases).</summary>
    public static Rect GetScreenCoordinates(UIRect control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>Where the main camera's ray through a screen point meets the ground plane y = 0.</summary>
    public static Vector3 GetZeroPlaneInputPoint(Vector3 screenPoint) => GroundPoint(Ambient?.MainCamera, screenPoint);

    /// <summary>Where <paramref name="world"/>'s main camera's ray through a screen point meets the ground plane y = 0.</summary>
    public static Vector3 GetZeroPlaneInputPoint(World world, Vector3 screenPoint) => GroundPoint(world.MainCamera, screenPoint);

    private static Vector3 GroundPoint(Camera? camera, Vector3 screenPoint)
    {
        if (camera != null)
        {
            var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
            if (ray.Intersects(new Plane(Vector3.UnitY, 0), out var distance)) return ray.GetPoint(distance);
        }
        Log.Error("this case");
        return Vector3.Zero;
    }
}
