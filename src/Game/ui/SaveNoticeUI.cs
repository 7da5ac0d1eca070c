using Kestro.UI;

/// <summary>
/// A small notice under the coin counter while progress cannot be saved (a full disk, a read-only or
/// removed data folder). It follows the save system's failing state from its first frame: the form's
/// own node stays live to listen, its panel is what shows and hides. It never catches the pointer.
/// </summary>
public sealed class SaveNoticeUI : UIForm
{
    [Authored] private Node? Panel = null;
    private SaveLoadSystem? heard;
    private bool started;

    // Start rather than Awake: the save system of the same scene may wake after this form.
    protected override void Start()
    {
        started = true;
        Listen(true);
    }

    protected override void OnEnable()
    {
        if (started) Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy() => Listen(false);

    protected override void ShowInternal() => Panel?.SetActive(true);

    protected override void HideInternal() => Panel?.SetActive(false);

    private void Listen(bool on)
    {
        if (heard != null) heard.OnSaveFailingChanged -= Follow;
        heard = on ? SaveLoadSystem.Of(World) : null;
        if (heard == null) return;
        heard.OnSaveFailingChanged += Follow;
        Follow(heard.SaveFailing);
    }

    private void Follow(bool failing)
    {
        if (failing) Show();
        else Hide();
    }
}
