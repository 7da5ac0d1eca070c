using System.Numerics;

namespace Coinworks.Game.Tests.Input;

/// <summary>
/// A game world with the input controller and a journal of its events by frame; the pointer is scripted
/// one frame at a time. The screen is 540 × 960 under a 1080 × 1920 canvas, so canvas units are half pixels.
/// </summary>
internal sealed class InputRig : IDisposable
{
    private readonly List<(long Frame, string Event)> journal = [];

    public InputRig(bool tapListener = true)
    {
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        Input = W.Add<InputController>("InputController");
        Input.OnTouch += () => Note("touch");
        if (tapListener) Input.OnTap += () => Note("tap");
        Input.OnHoldStart += p => Note($"hold start {p.X},{p.Y}");
        Input.OnHold += () => Note("hold");
        Input.OnHoldEnd += () => Note("hold end");
        Input.OnSwipe += d => Note($"swipe {d.X},{d.Y}");
        Input.OnUserDelay += idle => Note(idle ? "idle" : "idle over");
        W.Step();
        journal.Clear();
    }

    public GameWorld W { get; } = new();
    public World World => W.World;
    public InputController Input { get; }

    /// <summary>A panel on an overlay canvas at canvas units x, y, width, height, listed as a restriction.</summary>
    public UIRect Panel(float x, float y, float width, float height)
    {
        var canvas = World.Scenes.GetByName("Test")!.CreateNode("Canvas").AddComponent<Canvas>();
        var rect = canvas.Node.AddChild("Panel").AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        Input.Restrictions.Add(rect);
        return rect;
    }

    public void Press(float x, float y)
    {
        World.Pointer.Press(new Vector2(x, y));
        W.Step();
    }

    public void Release(float x, float y)
    {
        World.Pointer.Release(new Vector2(x, y));
        W.Step();
    }

    public void MoveTo(float x, float y) => World.Pointer.MoveTo(new Vector2(x, y));

    public void Step(int frames = 1) => W.Step(frames);

    /// <summary>Frames since the controller started (its first frame is frame 0).</summary>
    public long Frame => World.Time.FrameCount - 1;

    /// <summary>The events so far, one per line as "frame event"; runs of one event on consecutive frames as "first-last event".</summary>
    public string[] Events()
    {
        var lines = new List<string>();
        for (var i = 0; i < journal.Count; i++)
        {
            var (first, e) = journal[i];
            var last = first;
            while (i + 1 < journal.Count && journal[i + 1].Event == e && journal[i + 1].Frame == last + 1) last = journal[++i].Frame;
            lines.Add(first == last ? $"{first} {e}" : $"{first}-{last} {e}");
        }
        return lines.ToArray();
    }

    private void Note(string e) => journal.Add((Frame, e));

    public void Dispose() => W.Dispose();
}
