using Raylib_cs;
using WardRound.Desktop.Render;
using WardRound.Desktop.Window;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using Image = WardRound.Platform.Ui.Image;
using RlColor = Raylib_cs.Color;
using Text = WardRound.Platform.Ui.Text;

namespace WardRound.Desktop.Bench;

/// <summary>
/// The benchmark's yardstick: one frame of the game replayed through raylib alone, with its
/// default shader and material. It issues the renderer's draw list of a frozen frame in the
/// renderer's order and states: opaque meshes with their textures; blob shadows blended with
/// the depth mask off; world-space canvases under their canvas matrix, depth tested; transparent
/// meshes back to front, blended; panel models with the squeezed depth; then the screen UI, each
/// picture with its texture (nine-sliced by raylib where it has borders) and each text once.
/// What it leaves out is what the game's look adds: lighting, fog, per-look uniforms, culling
/// and level-of-detail choices (it draws what was drawn), scissor clips and text outlines.
/// </summary>
internal sealed class BareLoop
{
    private readonly LastFrameDraws draws = new();
    private readonly List<(Matrix4x4 toWorld, UiDrawItem[] items)> worldCanvases = new();
    private readonly List<UiDrawItem> screenItems = new();
    private readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly FrameRenderer renderer;
    private readonly Font font;
    private readonly GameArea area;
    private readonly int renderHeight;
    private Raylib_cs.Material material;
    private RlColor background;

    public BareLoop(FrameRenderer renderer, GameArea area, int renderHeight)
    {
        this.renderer = renderer;
        this.area = area;
        this.renderHeight = renderHeight;
        font = renderer.Text.Font.Font;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Takes the frame the renderer drew last (its draws and the host's UI draw list) as the one to replay.</summary>
    public void Capture(GameHost host)
    {
        renderer.Scene.CopyLastFrame(draws);
        background = SceneRenderer.ToRaylib(host.Service<RenderSettings>().background);
        worldCanvases.Clear();
        screenItems.Clear();
        textures.Clear();
        var list = host.Ui.CollectDrawList();
        foreach (var batch in list.Canvases)
        {
            var items = new UiDrawItem[batch.ItemCount];
            for (int i = 0; i < batch.ItemCount; i++) items[i] = list.Items[batch.FirstItem + i];
            if (batch.IsWorldSpace) worldCanvases.Add((Matrix4x4.CreateScale(1, -1, 1) * batch.CanvasToWorld, items));
            else screenItems.AddRange(items);
            foreach (var item in items)
                if (item.Element is Image { picture: { } pic } && renderer.Pictures.TryGet(pic, out var tex)) textures[pic] = tex;
        }
    }

    /// <summary>The scene's mesh draws in the captured frame.</summary>
    public int SceneDraws => draws.Count;

    /// <summary>The UI items in the captured frame, world-space canvases and screen together.</summary>
    public int UiItems => screenItems.Count + worldCanvases.Sum(c => c.items.Length);

    public IFrameProbe? Probe { get; set; }

    /// <summary>The meshes of the captured frame that put the most triangles through, as "count × label (triangles each)".</summary>
    public IEnumerable<string> DearestMeshes(int count) =>
        draws.Opaque.Concat(draws.Transparent).Concat(draws.Overlay).Concat(draws.Shadows)
            .GroupBy(d => d.Mesh)
            .OrderByDescending(g => g.Count() * g.Key.TriangleCount)
            .Take(count)
            .Select(g => $"{g.Count()} x {(g.Key.Label.Length > 0 ? g.Key.Label : "renderer's own")} ({g.Key.TriangleCount} triangles)");

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Probe?.PassEnded(FramePass.Background);
        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(area.X, renderHeight - area.Y - area.Height, area.Width, area.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(draws.View.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Meshes(draws.Opaque);
        Probe?.PassEnded(FramePass.Opaque);
        Rlgl.DisableDepthMask();
        Meshes(draws.Shadows);
        Probe?.PassEnded(FramePass.Shadows);
        Rlgl.DisableBackfaceCulling();
        foreach (var (toWorld, items) in worldCanvases)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(toWorld));
            foreach (var item in items) Item(item, 0, 0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Probe?.PassEnded(FramePass.WorldUi);
        Meshes(draws.Transparent);
        Probe?.PassEnded(FramePass.Transparent);
        if (draws.Overlay.Count > 0)
        {
            Rlgl.EnableDepthMask();
            var squash = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0.05f, 0, 0, 0, -0.95f, 1);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(draws.View.ViewProjection * squash));
            Meshes(draws.Overlay);
        }
        Probe?.PassEnded(FramePass.Overlay);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
        Rlgl.DisableBackfaceCulling();
        foreach (var item in screenItems) Item(item, area.X, area.Y + area.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Probe?.PassEnded(FramePass.ScreenUi);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Issues every mesh a second time scaled to nothing (its vertices run, no pixel is drawn):
    /// the frame's extra time over its draws is what one draw costs to issue, which merging or
    /// instancing props would save.
    /// </summary>
    public bool EmptyTwins { get; set; }

    private unsafe void Meshes(List<PlainDraw> list)
    {
        foreach (var d in list)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            Raylib.DrawMesh(d.Mesh.Handle, material, Matrix4x4.Transpose(d.World));
            if (EmptyTwins) Raylib.DrawMesh(d.Mesh.Handle, material, default);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One UI item at the origin of its canvas (y up in the item, y down on screen).</summary>
    private void Item(in UiDrawItem item, float originX, float originY)
    {
        var g = item.Element;
        var c = SceneRenderer.ToRaylib(g.color * item.Tint);
        var r = item.Rect;
        var dest = new Rectangle(originX + r.X, originY - r.Y - r.Height, r.Width, r.Height);
        switch (g)
        {
            case Text t when !string.IsNullOrEmpty(t.text):
                Raylib.DrawTextEx(font, t.text, new Vector2(dest.X, dest.Y), t.fontSize * item.Scale.Y, 0, c);
                break;
            case Image { picture: { } pic } when textures.TryGetValue(pic, out var tex):
                if (pic.Border != Vector4.Zero)
                {
                    var b = pic.Border;
                    var patch = new NPatchInfo
                    {
                        Source = new Rectangle(0, 0, tex.Width, tex.Height),
                        Left = (int)b.X, Top = (int)b.Y, Right = (int)b.Z, Bottom = (int)b.W,
                        Layout = NPatchLayout.NinePatch,
                    };
                    Raylib.DrawTextureNPatch(tex, patch, dest, Vector2.Zero, 0, c);
                }
                else Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, c);
                break;
            case Image:
                Raylib.DrawRectangleRec(dest, c);
                break;
        }
    }
}
