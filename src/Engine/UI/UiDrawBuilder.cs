/*
 * Flattens a canvas's node tree into the items and runs of a UiDrawList. Add starts a depth-first
 * walk in Visit, which passes each node's rectangle and accumulated opacity down to its children.
 * AddImage and AddText turn graphics into items, both through Quad and Shade, and AddRuns writes a
 * label's text runs. The list and measurer fields hold the current call's arguments, so one
 * builder serves canvases in turn, not at once.
 */
using System.Numerics;

namespace Coinworks.Engine;

/// <summary>Walks one canvas in drawing order, laying it out and adding its visible graphics to a draw list.</summary>
internal sealed class UiDrawBuilder
{
    private UiDrawList list = null!;
    private ITextMeasurer measurer = null!;

    public void Add(Canvas canvas, UiDrawList into, ITextMeasurer textMeasurer)
    {
        list = into;
        measurer = textMeasurer;
        // Taken before the walk, since AddCanvas counts the batch's items from here; a canvas that
        // shows nothing still gets a batch, with zero items.
        var first = list.ItemCount;
        Visit(canvas.Node, null, 1f, true);
        list.AddCanvas(canvas, first);
    }

    private void Visit(Node node, Rect? parent, float alpha, bool isRoot)
    {
        if (!node.ActiveSelf) return;
        var rect = UIRect.Of(node);
        // A node without a UIRect passes null on, so rects directly below it are laid out as
        // roots.
        Rect? own = rect == null ? null : isRoot || parent is not { } p ? rect.LayoutAsRoot() : rect.LayoutIn(p);
        // Nested groups multiply: 0.5 inside 0.5 leaves 0.25. The parameter is a copy, so siblings
        // are unaffected.
        if (node.GetComponent<OpacityGroup>() is { Enabled: true } group) alpha *= MathUtil.Clamp01(group.Alpha);
        // Nothing under a fully transparent group shows, so its layout waits for the next pass.
        if (alpha <= 0f) return;
        if (own is { } area)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                if (g is Image image) AddImage(image, area, alpha);
                else if (g is Text text) AddText(text, area, alpha);
            }
        }
        // Children come after the node's own graphics and so draw over them.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], own, alpha, false);
    }

    private static Color Shade(Color colour, Color tint, float alpha)
    {
        var c = colour * tint;
        return c with { A = c.A * alpha };
    }

    private void AddImage(Image image, Rect area, float alpha)
    {
        var colour = Shade(image.Color, image.CurrentTint, alpha);
        if (colour.A <= 0f) return;
        var shown = area;
        float u0 = 0f, u1 = 1f;
        if (image.Filled)
        {
            // The quad and its texture range shrink together, so the sprite is cropped, not
            // squeezed. With X 10, width 200 and fill 0.25, a left fill covers 10 to 60 with u 0
            // to 0.25; the other covers 160 to 210 with u 0.75 to 1.
            var f = image.FillAmount;
            if (f <= 0f) return;
            var w = area.Width * f;
            if (image.FillOrigin == FillOrigin.Left)
            {
                shown = area with { Width = w };
                u1 = f;
            }
            else
            {
                shown = area with { X = area.XMax - w, Width = w };
                u0 = 1f - f;
            }
        }
        var m = image.Node.LocalToWorld;
        // The length of the transformed unit y vector is the node's y scale, rotation aside;
        // translation does not enter.
        var scale = Vector3.TransformNormal(Vector3.UnitY, m).Length();
        var item = Quad(image, UiDrawKind.Image, area, shown, m, colour, scale);
        item.Sprite = image.Sprite;
        item.UvMin = new Vector2(u0, 0f);
        item.UvMax = new Vector2(u1, 1f);
        item.CornerRadius = image.CornerRadius * scale;
        item.FillAmount = image.Filled ? image.FillAmount : 1f;
        list.Add(item);
    }

    private void AddText(Text text, Rect area, float alpha)
    {
        var layout = text.LayoutIn(area, measurer);
        if (layout.Runs.Count == 0) return;
        var tint = text.CurrentTint;
        var m = text.Node.LocalToWorld;
        var scale = Vector3.TransformNormal(Vector3.UnitY, m).Length();
        var scaleX = Vector3.TransformNormal(Vector3.UnitX, m).Length();
        var item = Quad(text, UiDrawKind.Text, area, area, m, Shade(text.Color, tint, alpha), scale);
        // Must be read before AddRuns appends anything, because RunCount is later the difference
        // from it. Three runs with a rim give 27: eight rim copies plus the text.
        item.FirstRun = list.RunCount;
        item.FontSize = text.FontSize * scale;
        item.Bold = text.Bold;
        var chars = list.AddText(layout.Plain);
        // The rim is the text again in its colour, drawn first at eight offsets round each glyph.
        var w = text.OutlineWidth;
        if (w > 0f && text.OutlineColor.A > 0f)
        {
            // The rim fades with the text's own alpha here; Shade then applies tint and group
            // opacity.
            var rim = text.OutlineColor with { A = text.OutlineColor.A * text.Color.A };
            foreach (var (dx, dy) in RimOffsets) AddRuns(text, layout, chars, m, new Vector2(dx * w, dy * w), rim, tint, alpha, scaleX);
        }
        AddRuns(text, layout, chars, m, Vector2.Zero, null, tint, alpha, scaleX);
        item.RunCount = list.RunCount - item.FirstRun;
        list.Add(item);
    }

    /// <summary>
    /// Diagonals use 0.7071, about 1/√2, so all eight copies lie one outline width away.
    /// </summary>
    private static readonly (float, float)[] RimOffsets =
        [(-1, 0), (1, 0), (0, -1), (0, 1), (-0.7071f, -0.7071f), (0.7071f, -0.7071f), (-0.7071f, 0.7071f), (0.7071f, 0.7071f)];

    /// <summary>The runs of <paramref name="layout"/> moved by <paramref name="offset"/>, in their own colours or all in <paramref name="only"/>;
    /// its plain text starts at <paramref name="chars"/> in the list's text.</summary>
    private void AddRuns(Text text, TextLayout layout, int chars, Matrix4x4 m, Vector2 offset, Color? only, Color tint, float alpha, float scaleX)
    {
        // Half the spare line height centres the glyph box: height 24 and font size 20 lower the
        // top by 2, as y points up.
        var inset = (layout.LineHeight - text.FontSize) * 0.5f;
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = layout.Runs[r];
                // A run's own colour replaces the text's but keeps its alpha: 0.5 times 0.5 gives
                // 0.25.
                var colour = only ?? (run.Color is { } tag ? tag with { A = tag.A * text.Color.A } : text.Color);
                var local = new Vector2(run.X, line.Top - inset) + offset;
                list.Add(new UiTextRun
                {
                    TextStart = chars + run.Start,
                    TextLength = run.Length,
                    LocalPosition = local,
                    Position = Vector3.Transform(new Vector3(local, 0f), m),
                    Color = Shade(colour, tint, alpha),
                    Width = run.Width * scaleX,
                });
            }
        }
    }

    /// <summary>
    /// Corners come from the shown part, while LocalRect keeps the whole area.
    /// </summary>
    private static UiDrawItem Quad(Graphic g, UiDrawKind kind, Rect area, Rect shown, Matrix4x4 m, Color colour, float scale) => new()
    {
        Kind = kind,
        Source = g,
        BottomLeft = Vector3.Transform(new Vector3(shown.X, shown.Y, 0f), m),
        TopLeft = Vector3.Transform(new Vector3(shown.X, shown.YMax, 0f), m),
        TopRight = Vector3.Transform(new Vector3(shown.XMax, shown.YMax, 0f), m),
        BottomRight = Vector3.Transform(new Vector3(shown.XMax, shown.Y, 0f), m),
        Color = colour,
        Transform = m,
        LocalRect = area,
        Scale = scale,
    };
}
