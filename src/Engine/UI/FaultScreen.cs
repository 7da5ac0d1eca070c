using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The plain screen a window shows instead of the game once a fault has stopped it: a title, the fault's
/// line (or the first few of several faults, one a line) and what to do. It is a small world of its own
/// with one overlay canvas, drawn like any other, so a headless test reads exactly the texts the window draws.
/// </summary>
public static class FaultScreen
{
    public const string Title = "Coinworks cannot go on";
    public const string Hint = "What was played before is saved. Mend the file named above, or put back a fresh copy of the game's files, and start again. Close the window to quit.";
    /// <summary>The hint under several faults (a look at the whole content finds them all at once).</summary>
    public const string HintSeveral = "What was played before is saved. Mend the files named above, or put back a fresh copy of the game's files, and start again. Close the window to quit.";
    /// <summary>Most faults the screen shows; the rest are counted under them (every one is in the log).</summary>
    public const int MostShown = 5;

    private static readonly Color Background = new(0.13f, 0.12f, 0.14f);
    private static readonly Color Accent = new(0.96f, 0.55f, 0.42f);
    private static readonly Color Body = new(0.93f, 0.92f, 0.9f);

    /// <summary>A world showing <paramref name="fault"/>; step it once after setting its screen size to lay it out.</summary>
    public static World Build(string fault)
    {
        var world = new World();
        var scene = new Scene("Fault");
        var canvas = scene.CreateNode("Canvas").AddComponent<Canvas>();
        canvas.Node.AddComponent<UIRect>();
        Place<Image>(canvas.Node, "Background", 0f, 1f).Color = Background;
        Label(canvas.Node, "Title", 0.70f, 0.80f, Title, 64f, bold: true, Accent);
        var lines = fault.Split('\n');
        if (lines.Length == 1)
        {
            Label(canvas.Node, "Fault", 0.42f, 0.68f, fault, 40f, bold: false, Body);
            Label(canvas.Node, "Hint", 0.22f, 0.40f, Hint, 34f, bold: false, Body with { A = 0.75f });
        }
        else
        {
            // Several faults take more of the screen in a smaller size, a blank line between them.
            var shown = string.Join("\n\n", lines.Take(MostShown));
            if (lines.Length > MostShown) shown += $"\n\n... and {lines.Length - MostShown} more in the log";
            Label(canvas.Node, "Fault", 0.25f, 0.68f, shown, 30f, bold: false, Body);
            Label(canvas.Node, "Hint", 0.08f, 0.23f, HintSeveral, 30f, bold: false, Body with { A = 0.75f });
        }
        world.Scenes.Add(scene);
        return world;
    }

    /// <summary>The texts a fault screen draws, top to bottom, as the draw list gives them to the backend.</summary>
    public static IReadOnlyList<string> Texts(World screen)
    {
        var list = screen.Ui.BuildDrawList();
        var texts = new List<(float Top, string Text)>();
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != UiDrawKind.Text) continue;
            foreach (ref readonly var run in list.RunsOf(item)) texts.Add((run.Position.Y, new string(list.TextOf(run))));
        }
        return texts.OrderByDescending(t => t.Top).Select(t => t.Text).ToList();
    }

    private static void Label(Node parent, string name, float bottom, float top, string content, float size, bool bold, Color color)
    {
        var text = Place<Text>(parent, name, bottom, top);
        text.Content = content;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        text.Wrap = true;
        text.Alignment = TextAnchor.MiddleCenter;
    }

    // A band across the screen between two heights given as fractions of it, with a margin at the sides.
    private static T Place<T>(Node parent, string name, float bottom, float top) where T : Component, new()
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0f, bottom);
        rect.AnchorMax = new Vector2(1f, top);
        rect.SizeDelta = typeof(T) == typeof(Image) ? Vector2.Zero : new Vector2(-120f, 0f);
        return node.AddComponent<T>();
    }
}
