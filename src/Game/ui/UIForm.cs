namespace Kestro.UI;

/// <summary>
/// Base of every screen, panel and widget: a component on a view (its node and everything under it)
/// that is initialised once by its owner and then shown and hidden any number of times. A form that
/// blocks game input switches the input controller off while it is shown.
/// </summary>
public abstract class UIForm : Component
{
    [Authored] private bool AutoHideOnInit = false;
    // Not counted: every show of a blocking form switches input off, every hide switches it back on.
    [Authored] private bool BlockGameInput = false;

    /// <summary>Raised after every <see cref="Show"/>.</summary>
    public event Action<UIForm>? OnShow;
    /// <summary>Raised after every <see cref="Close"/>.</summary>
    public event Action<UIForm>? OnClose;

    /// <summary>Called once by the form's owner, before the first show.</summary>
    public void Init()
    {
        InitInternal();
        if (AutoHideOnInit) HideSilent();
    }

    /// <summary>Shows the form; showing a shown form refreshes it.</summary>
    public void Show()
    {
        SetGameInput(false);
        ShowInternal();
        OnShow?.Invoke(this);
    }

    /// <summary>Hides the form, also one already hidden.</summary>
    public void Hide()
    {
        SetGameInput(true);
        HideInternal();
    }

    /// <summary>Hides the form and tells the listeners, as a button press or an OK does.</summary>
    public void Close()
    {
        Hide();
        OnClose?.Invoke(this);
    }

    /// <summary>Makes the view inactive directly: no hide step, no input change, no event.</summary>
    protected void HideSilent() => Node.SetActive(false);

    protected virtual void InitInternal() { }

    /// <summary>A hook for forms that take named parameters.</summary>
    public virtual void SetParametrs(Dictionary<string, object> formParams) { }

    protected virtual void ShowInternal() => Node.SetActive(true);

    protected virtual void HideInternal() => Node.SetActive(false);

    public virtual void Release() { }

    private void SetGameInput(bool on)
    {
        if (BlockGameInput && InputController.Of(World) is { } input) input.Interactable = on;
    }
}
