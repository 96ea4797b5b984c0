using Raylib_cs;
using WardRound.Desktop.Render;
using WardRound.Desktop.Window;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using Color = WardRound.Platform.Color;
using Image = WardRound.Platform.Ui.Image;
using Rect = WardRound.Platform.Ui.Rect;
using RlColor = Raylib_cs.Color;
using Text = WardRound.Platform.Ui.Text;

namespace WardRound.Desktop.Ui;

/// <summary>
/// Draws the UI tree from the host's draw list: world-space canvases inside the 3D pass (depth
/// tested, so props in front hide them), screen-space canvases over the scene in the game area.
/// Images draw their picture (nine-sliced when it has borders), fills (horizontal, vertical,
/// radial), preserved aspect and rotation; texts use the lines the UI laid out with the real font.
/// Alpha groups and button tints arrive already folded into each item.
/// </summary>
public sealed class UiRenderer(PictureCache pictures, TextPainter text)
{
    private UiDrawList? list;
    private float originX, originY;
    private Rect? scissor;
    private GameArea area;

    /// <summary>Lays the UI out and takes this frame's draw list (once per drawn frame, before drawing).</summary>
    public void Collect(GameHost host)
    {
        list = host.Ui.CollectDrawList();
        // Pictures are drawn to textures before any drawing state is set up.
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Element is Image { picture: { } pic }) pictures.Prepare(pic);
    }

    /// <summary>World-space canvases, called by the scene renderer with its view projection in place.</summary>
    public void DrawWorld(CameraView view)
    {
        if (list is null) return;
        var canvases = list.Canvases;
        for (int b = 0; b < canvases.Count; b++)
        {
            var batch = canvases[b];
            if (!batch.IsWorldSpace || batch.ItemCount == 0) continue;
            Rlgl.DrawRenderBatchActive();
            // Draw space has y down; the canvas plane has y up.
            var flip = Matrix4x4.CreateScale(1, -1, 1) * batch.CanvasToWorld;
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(flip));
            originX = 0;
            originY = 0;
            for (int i = batch.FirstItem; i < batch.FirstItem + batch.ItemCount; i++) DrawItem(list.Items[i], clip: false);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Screen-space canvases over the scene, inside the game area.</summary>
    public void DrawScreen(GameArea gameArea)
    {
        if (list is null || gameArea.IsEmpty) return;
        area = gameArea;
        originX = gameArea.X;
        originY = gameArea.Y + gameArea.Height;
        scissor = null;
        var canvases = list.Canvases;
        for (int b = 0; b < canvases.Count; b++)
        {
            var batch = canvases[b];
            if (batch.IsWorldSpace) continue;
            for (int i = batch.FirstItem; i < batch.FirstItem + batch.ItemCount; i++) DrawItem(list.Items[i], clip: true);
        }
        SetScissor(null);
    }

    /// <summary>A canvas-plane rect (y up) as a draw-space rectangle (y down).</summary>
    private Rectangle ToDraw(Rect r) => new(originX + r.X, originY - r.Y - r.Height, r.Width, r.Height);

    private void DrawItem(in UiDrawItem item, bool clip)
    {
        if (clip) SetScissor(item.HasClip ? item.Clip : null);
        bool rotated = MathF.Abs(item.Rotation) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(originX + item.Pivot.X, originY - item.Pivot.Y, 0);
            Rlgl.Rotatef(-item.Rotation, 0, 0, 1);
            Rlgl.Translatef(-(originX + item.Pivot.X), -(originY - item.Pivot.Y), 0);
        }
        var g = item.Element;
        var col = g.color * item.Tint;
        col = col.WithAlpha(col.a * item.Alpha);
        switch (g)
        {
            case Image img:
                DrawImage(img, item, col);
                break;
            case Text t:
                DrawText(t, item, col);
                break;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawImage(Image img, in UiDrawItem item, Color col)
    {
        if (col.a <= 0.002f) return;
        var rc = SceneRenderer.ToRaylib(col);
        var fill = img.Fill;
        if (fill.IsEmpty) return;
        var rect = img.ContentRect(item.Rect);
        var dest = ToDraw(rect);
        if (img.picture is not { } pic || !pictures.TryGet(pic, out var tex))
        {
            // A plain colour block; fills cut it like a picture.
            if (fill.Method == FillMethod.Radial360 && !fill.IsFull) RadialFill(default, dest, rc, fill, textured: false);
            else Raylib.DrawRectangleRec(FillDest(dest, fill), rc);
            return;
        }
        if (fill.IsFull && pic.Border != Vector4.Zero)
        {
            NineSlice(tex, pic, dest, item.Scale.Y, rc, pictures.TryGetFlatCentre(pic, out var flat) ? flat : null);
            return;
        }
        if (fill.Method == FillMethod.Radial360 && !fill.IsFull)
        {
            RadialFill(tex, dest, rc, fill, textured: true);
            return;
        }
        // Straight fills: the visible part (0..1, y up) of the picture and of the rect.
        var v = fill.IsFull ? new Rect(0, 0, 1, 1) : fill.Visible;
        var src = new Rectangle(v.X * tex.Width, (1 - v.Y - v.Height) * tex.Height, v.Width * tex.Width, v.Height * tex.Height);
        var d = new Rectangle(dest.X + v.X * dest.Width, dest.Y + (1 - v.Y - v.Height) * dest.Height, v.Width * dest.Width, v.Height * dest.Height);
        Raylib.DrawTexturePro(tex, src, d, Vector2.Zero, 0, rc);
    }

    private static Rectangle FillDest(Rectangle dest, ImageFill fill)
    {
        if (fill.IsFull) return dest;
        var v = fill.Visible;
        return new Rectangle(dest.X + v.X * dest.Width, dest.Y + (1 - v.Y - v.Height) * dest.Height, v.Width * dest.Width, v.Height * dest.Height);
    }

    /// <summary>
    /// Corners keep their size (scaled with the canvas), edges stretch one way, the middle both.
    /// The quads are raylib's nine-patch ones, vertex for vertex; a middle of one flat colour that
    /// is stretched (never shrunk, so only the texel ring around it is sampled) is filled plainly,
    /// which spares the rasteriser the filtered texture reads over most of a panel.
    /// </summary>
    private static void NineSlice(Texture2D tex, Picture pic, Rectangle dest, float scale, RlColor col, RlColor? flatCentre)
    {
        var b = pic.Border;
        float k = scale > 0 ? scale : 1;
        // Draw in picture units and let a matrix scale it, so the corners grow with the UI.
        float width = tex.Width, height = tex.Height;
        float patchW = (int)(dest.Width / k) <= 0 ? 0 : dest.Width / k;
        float patchH = (int)(dest.Height / k) <= 0 ? 0 : dest.Height / k;
        float left = (int)b.X, top = (int)b.Y, right = (int)b.Z, bottom = (int)b.W;
        bool centre = true, middle = true;
        if (patchW <= left + right)
        {
            centre = false;
            left = left / (left + right) * patchW;
            right = patchW - left;
        }
        if (patchH <= top + bottom)
        {
            middle = false;
            top = top / (top + bottom) * patchH;
            bottom = patchH - top;
        }
        float vx0 = 0, vx1 = left, vx2 = patchW - right, vx3 = patchW;
        float vy0 = 0, vy1 = top, vy2 = patchH - bottom, vy3 = patchH;
        float u0 = 0, u1 = left / width, u2 = (width - right) / width, u3 = 1;
        float t0 = 0, t1 = top / height, t2 = (height - bottom) / height, t3 = 1;
        // A middle squeezed into less room than the picture gives it would be read from a blurred
        // small copy of the picture (a grey streak through a low panel and out of its sides). The
        // middle of a panel picture is the same all along, so a squeezed one reads its centre line.
        float mu1 = u1, mu2 = u2, mt1 = t1, mt2 = t2;
        if ((vx2 - vx1) * k < width - right - left) mu1 = mu2 = (u1 + u2) * 0.5f;
        if ((vy2 - vy1) * k < height - bottom - top) mt1 = mt2 = (t1 + t2) * 0.5f;
        bool flat = flatCentre.HasValue && centre && middle
                    && (vx2 - vx1) * k >= width - right - left && (vy2 - vy1) * k >= height - bottom - top;

        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0);
        Rlgl.Scalef(k, k, 1);
        // Begin first: starting quads after triangles resets the batch's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Normal3f(0, 0, 1);
        Patch(vx0, vy0, vx1, vy1, u0, t0, u1, t1);
        if (centre) Patch(vx1, vy0, vx2, vy1, mu1, t0, mu2, t1);
        Patch(vx2, vy0, vx3, vy1, u2, t0, u3, t1);
        if (middle)
        {
            Patch(vx0, vy1, vx1, vy2, u0, mt1, u1, mt2);
            if (centre && !flat) Patch(vx1, vy1, vx2, vy2, mu1, mt1, mu2, mt2);
            Patch(vx2, vy1, vx3, vy2, u2, mt1, u3, mt2);
        }
        Patch(vx0, vy2, vx1, vy3, u0, t2, u1, t3);
        if (centre) Patch(vx1, vy2, vx2, vy3, mu1, t2, mu2, t3);
        Patch(vx2, vy2, vx3, vy3, u2, t2, u3, t3);
        Rlgl.End();
        if (flat)
        {
            // The texel times the tint, as the texture path would give it.
            var f = flatCentre!.Value;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Color4ub(Mul(f.R, col.R), Mul(f.G, col.G), Mul(f.B, col.B), Mul(f.A, col.A));
            Rlgl.Normal3f(0, 0, 1);
            Patch(vx1, vy1, vx2, vy2, 0, 0, 1, 1);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);

    /// <summary>One quad in raylib's nine-patch winding: bottom left, bottom right, top right, top left.</summary>
    private static void Patch(float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1)
    {
        Rlgl.TexCoord2f(s0, t1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(s1, t1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(s1, t0); Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(s0, t0); Rlgl.Vertex2f(x0, y0);
    }

    /// <summary>A pie from the fill's start angle (clockwise from the top) sweeping its angle, cut out of the picture.</summary>
    private static void RadialFill(Texture2D tex, Rectangle p, RlColor col, ImageFill fill, bool textured)
    {
        const int slices = 96;
        float sweep = fill.SweepAngle;
        int n = Math.Max(1, (int)MathF.Ceiling(slices * MathF.Abs(sweep) / 360f));
        var centre = new Vector2(p.X + p.Width / 2, p.Y + p.Height / 2);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textured ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < n; i++)
        {
            var q0 = Edge(p, fill.StartAngle + sweep * i / n);
            var q1 = Edge(p, fill.StartAngle + sweep * (i + 1) / n);
            V(p, centre);
            V(p, q0);
            V(p, q1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void V(Rectangle p, Vector2 v)
    {
        Rlgl.TexCoord2f((v.X - p.X) / p.Width, (v.Y - p.Y) / p.Height);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (clockwise from the top, y down) leaves the rectangle.</summary>
    private static Vector2 Edge(Rectangle p, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hx = p.Width / 2, hy = p.Height / 2;
        float s = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return new Vector2(p.X + hx, p.Y + hy) + d * s;
    }

    private void DrawText(Text t, in UiDrawItem item, Color col)
    {
        if (string.IsNullOrEmpty(t.text) || col.a <= 0.002f) return;
        var lines = t.Lines;
        float k = item.Scale.Y;
        float size = t.fontSize * k;
        if (size < 0.5f) return;
        float lineH = t.LineHeight * k;
        var r = ToDraw(item.Rect);
        float block = lines.Count * lineH;
        int anchor = (int)t.alignment;
        int row = anchor / 3, colAlign = anchor % 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - block) * 0.5f,
            _ => r.Y + r.Height - block,
        };
        var fill = SceneRenderer.ToRaylib(col);
        var outline = SceneRenderer.ToRaylib(t.outlineColor.WithAlpha(t.outlineColor.a * item.Alpha * item.Tint.a));
        var s = t.text;
        // An outline wider than a sixteenth of the letters fills their insides on small captions:
        // it keeps to that share of the size, and goes below half a pixel.
        float outlineWidth = MathF.Min(t.outlineWidth * k, size * 0.06f);
        if (outlineWidth < 0.5f) outlineWidth = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = line.Width * item.Scale.X;
            float x = colAlign switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) * 0.5f,
                _ => r.X + r.Width - w,
            };
            var pen = new Vector2(x, y + (lineH - size) * 0.5f);
            text.DrawRun(s, line.Start, line.Start + line.Length, pen, size, fill, outlineWidth, outline);
            y += lineH;
        }
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == scissor) return;
        Rlgl.DrawRenderBatchActive();
        scissor = clip;
        if (clip is not { } c)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x = (int)MathF.Floor(area.X + c.X);
        int y = (int)MathF.Floor(area.Y + area.Height - c.Y - c.Height);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
    }
}
