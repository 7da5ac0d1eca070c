using System.Numerics;
using Raylib_cs;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Draws the UI draw list: images as coloured or textured quads (rounded and cut to their fill where
/// asked) and text as glyph quads from the font atlas, in the coordinates the list gives.
/// </summary>
internal sealed unsafe class UiPainter(FontSet fonts, SpriteTextures sprites)
{
    private readonly List<Vector2> outline = [];

    /// <summary>Quads and triangles drawn since the count was last reset.</summary>
    public int Quads { get; set; }

    /// <summary>Draws the world canvases; the caller has set up the camera's matrices.</summary>
    public void DrawWorldCanvases(UiDrawList list)
    {
        foreach (ref readonly var batch in list.Canvases)
            if (!batch.IsOverlay) DrawItems(list, batch, pixelUnits: false);
    }

    /// <summary>Draws the overlay canvases over a view of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void DrawOverlay(UiDrawList list, int width, int height)
    {
        var any = false;
        foreach (ref readonly var batch in list.Canvases) any |= batch.IsOverlay;
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // Screen pixels with the origin at the lower left, y up, as the draw list gives them.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -10000, 10000)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var batch in list.Canvases)
            if (batch.IsOverlay) DrawItems(list, batch, pixelUnits: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>Draws a line of each face's glyphs, transparent, so the text path runs once before the first frame.</summary>
    public void WarmUp()
    {
        foreach (var face in new[] { fonts.Regular, fonts.Bold })
        {
            var font = face.Font;
            QuadBatch.Use(font.Texture.Id, 16);
            for (var i = 0; i < Math.Min(16, font.GlyphCount); i++)
            {
                var x = i * 4f;
                QuadBatch.Quad(new(x, 0, 0), new(x + 4, 0, 0), new(x + 4, 4, 0), new(x, 4, 0),
                    Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Raylib_cs.Color.Blank);
            }
            QuadBatch.End();
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawItems(UiDrawList list, in UiCanvasBatch batch, bool pixelUnits)
    {
        foreach (ref readonly var item in list.ItemsOf(batch))
        {
            if (item.Kind == UiDrawKind.Text) DrawText(list, item);
            else DrawImage(item, pixelUnits);
        }
    }

    private void DrawImage(in UiDrawItem item, bool pixelUnits)
    {
        var colour = item.Color.ToRaylib();
        if (colour.A == 0) return;
        var texture = item.Sprite is { } s && sprites.Get(s) is { } t ? t.Id : 0u;
        var uvMin = item.UvMin;
        var uvMax = item.UvMax;
        if (item.CornerRadius <= 0 || item.Scale <= 0)
        {
            QuadBatch.Use(texture, 1);
            Quads++;
            QuadBatch.Quad(item.BottomLeft, item.BottomRight, item.TopRight, item.TopLeft,
                new(uvMin.X, uvMax.Y), new(uvMax.X, uvMax.Y), new(uvMax.X, uvMin.Y), new(uvMin.X, uvMin.Y), colour);
            QuadBatch.End();
            return;
        }

        // Rounded: outline the whole rectangle in the graphic's own units, cut to the shown part.
        var m = item.Transform;
        var area = item.LocalRect;
        var (x0, x1) = (area.X, area.XMax);
        if (Matrix4x4.Invert(m, out var inverse))
        {
            x0 = Vector3.Transform(item.BottomLeft, inverse).X;
            x1 = Vector3.Transform(item.BottomRight, inverse).X;
        }
        var radius = item.CornerRadius / item.Scale;
        var segments = pixelUnits ? Math.Clamp((int)MathF.Ceiling(item.CornerRadius / 3f), 2, 10) : 8;
        RoundedRectOutline.Build(area, radius, segments, x0, x1, outline);
        if (outline.Count < 3) return;
        Vector2 Uv(Vector2 p) => new(
            uvMin.X + (x1 > x0 ? (p.X - x0) / (x1 - x0) : 0f) * (uvMax.X - uvMin.X),
            uvMin.Y + (area.YMax - p.Y) / area.Height * (uvMax.Y - uvMin.Y));
        QuadBatch.Use(texture, outline.Count - 2);
        Quads += outline.Count - 2;
        var first = outline[0];
        var p0 = Vector3.Transform(new Vector3(first, 0), m);
        for (var i = 1; i < outline.Count - 1; i++)
        {
            QuadBatch.Triangle(p0, Vector3.Transform(new Vector3(outline[i], 0), m), Vector3.Transform(new Vector3(outline[i + 1], 0), m),
                Uv(first), Uv(outline[i]), Uv(outline[i + 1]), colour);
        }
        QuadBatch.End();
    }

    private void DrawText(UiDrawList list, in UiDrawItem item)
    {
        if (item.Scale <= 0) return;
        var face = fonts.Face(item.Bold);
        var font = face.Font;
        var m = item.Transform;
        // Glyphs are placed in the label's own units, then carried to the screen or world by its transform.
        var scale = item.FontSize / item.Scale / font.BaseSize;
        var pad = font.GlyphPadding;
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        foreach (ref readonly var run in list.RunsOf(item))
        {
            var colour = run.Color.ToRaylib();
            var text = list.TextOf(run);
            if (colour.A == 0 || text.IsEmpty) continue;
            QuadBatch.Use(font.Texture.Id, text.Length);
            var penX = run.LocalPosition.X;
            var top = run.LocalPosition.Y;
            foreach (var rune in text.EnumerateRunes())
            {
                var index = face.Index(rune.Value);
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                if (rune.Value != ' ' && rec.Width > 0)
                {
                    Quads++;
                    var left = penX + (glyph.OffsetX - pad) * scale;
                    var upper = top - (glyph.OffsetY - pad) * scale;
                    var right = left + (rec.Width + 2 * pad) * scale;
                    var lower = upper - (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / atlasW, u1 = (rec.X + rec.Width + pad) / atlasW;
                    float v0 = (rec.Y - pad) / atlasH, v1 = (rec.Y + rec.Height + pad) / atlasH;
                    QuadBatch.Quad(
                        Vector3.Transform(new Vector3(left, lower, 0), m), Vector3.Transform(new Vector3(right, lower, 0), m),
                        Vector3.Transform(new Vector3(right, upper, 0), m), Vector3.Transform(new Vector3(left, upper, 0), m),
                        new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0), colour);
                }
                penX += face.Advance(index) * scale;
            }
            QuadBatch.End();
        }
    }
}
