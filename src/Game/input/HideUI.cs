/// <summary>A screen area that hides the interface once the player has held it for three seconds.</summary>
public sealed class HideUI : Component, IPointerDownReceiver, IPointerUpReceiver
{
    private static readonly TimeSpan PressToHide = TimeSpan.FromSeconds(3);

    private bool pressing;
    // Universal time, so a time-zone or daylight-saving change during the press does not count.
    private DateTime time;

    public void OnPointerDown(UiPointerEvent e)
    {
        pressing = true;
        time = World.Clock.UtcNow;
    }

    public void OnPointerUp(UiPointerEvent e) => pressing = false;

    protected override void Update()
    {
        if (!pressing || World.Clock.UtcNow - time < PressToHide) return;
        pressing = false;
        MenuUI.Of(World)?.HideUI();
    }

    // A hidden area never hears its release; it must not hide the interface as soon as it shows again.
    protected override void OnDisable() => pressing = false;
}
