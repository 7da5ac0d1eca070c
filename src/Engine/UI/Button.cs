using System.Reflection;

namespace Coinworks.Engine;

/// <summary>
/// A control that calls its listeners when pressed and released over it while interactable. Content binds
/// methods through <see cref="Calls"/>; code adds listeners to <see cref="OnClick"/> (called after the
/// bindings), and the world's <see cref="UiSystem.ButtonClicked"/> hears every click last. The target
/// graphic is tinted: pressed while held, disabled while not interactable (its own flag, an opacity group
/// above it, or the component being off). A non-interactable button still stops the pointer from
/// reaching what lies below it.
/// </summary>
public sealed class Button : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    public bool Interactable = true;
    /// <summary>The graphic to tint; the graphic on the button's own node when empty.</summary>
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public List<ButtonCall> Calls = [];

    private Action[]? bound;
    private List<ButtonCall>? boundFrom;
    private int boundCount;
    private Graphic? tinted;

    public ClickEvent OnClick { get; } = new();

    /// <summary>
    /// Heard when the button is pressed while it is not interactable (its own flag or an opacity group
    /// above it), so the game can say why nothing happened.
    /// </summary>
    public ClickEvent OnRefused { get; } = new();

    /// <summary>Whether the pointer went down on the button and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether a click would be handled now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && OpacityGroup.AllowsInteraction(Node);

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        // Code may replace the bindings after the button woke; bind again when they changed.
        if (bound == null || !ReferenceEquals(boundFrom, Calls) || boundCount != Calls.Count) bound = Bind();
        foreach (var call in bound) call();
        OnClick.Invoke();
        // A listener may have taken the button out of its scene.
        Node.World?.Ui.RaiseButtonClicked(this);
    }

    /// <summary>A press as the pointer's: a click when interactable, else the refusal's listeners hear it.</summary>
    public void Press()
    {
        if (IsInteractable) Click();
        else if (IsActiveAndEnabled) OnRefused.Invoke();
    }

    protected internal override void Awake() => bound = Bind();

    protected internal override void OnEnable()
    {
        tinted = TargetGraphic ?? GetComponent<Graphic>();
        if (tinted != null) tinted.TintSource = this;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (tinted != null && tinted.TintSource == this) tinted.TintSource = null;
        tinted = null;
    }

    void IPointerDownReceiver.OnPointerDown(UiPointerEvent e) => IsPressed = true;
    void IPointerUpReceiver.OnPointerUp(UiPointerEvent e) => IsPressed = false;
    void IPointerClickReceiver.OnPointerClick(UiPointerEvent e) => Press();

    internal bool Tints(Graphic g) => ReferenceEquals(TargetGraphic ?? tinted, g) && IsActiveAndEnabled;

    internal Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    private Action[] Bind()
    {
        boundFrom = Calls;
        boundCount = Calls.Count;
        var actions = new List<Action>(Calls.Count);
        foreach (var call in Calls)
        {
            var action = Resolve(call);
            if (action != null) actions.Add(action);
            else Log.Error($"Button '{Node.Path}': no method '{call.Method}' without parameters on '{call.Target?.Path ?? "(no target)"}'");
        }
        return actions.ToArray();
    }

    private static Action? Resolve(ButtonCall call)
    {
        if (call.Target == null || string.IsNullOrEmpty(call.Method)) return null;
        var name = call.Method;
        string? typeName = null;
        var dot = name.LastIndexOf('.');
        if (dot >= 0)
        {
            typeName = name[..dot];
            name = name[(dot + 1)..];
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var component in call.Target.Components)
        {
            var type = component.GetType();
            if (typeName != null && type.Name != typeName && type.FullName != typeName) continue;
            var method = type.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
                return (Action)Delegate.CreateDelegate(typeof(Action), component, method);
        }
        return null;
    }
}
