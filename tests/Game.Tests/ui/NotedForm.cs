using Kestro.UI;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.UI;

/// <summary>A form that notes its show and hide steps and its events into a shared journal.</summary>
internal sealed class NotedForm : UIForm
{
    public List<string> Journal { get; set; } = [];
    /// <summary>Whether the initialisation is noted too.</summary>
    public bool NotesInit { get; set; }

    public static NotedForm Add(GameWorld w, string name, List<string> journal, bool blockGameInput = false, bool autoHideOnInit = false)
    {
        var form = w.Add<NotedForm>(name);
        form.Journal = journal;
        form.Set("BlockGameInput", blockGameInput).Set("AutoHideOnInit", autoHideOnInit);
        form.OnShow += f => journal.Add(f.Name + " OnShow");
        form.OnClose += f => journal.Add(f.Name + " OnClose");
        return form;
    }

    protected override void InitInternal()
    {
        if (NotesInit) Journal.Add(Name + " init");
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        Journal.Add(Name + " shown");
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        Journal.Add(Name + " hidden");
    }
}
