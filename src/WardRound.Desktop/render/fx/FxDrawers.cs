using WardRound.Platform.Fx;
using WardRound.Platform.Particles;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// The renderer's own drawers for the engine's effects, registered on the scene renderer's extras
/// when the window opens: particle emitters, ropes and liquid volumes. (Blend shapes that morph
/// vertices are drawn by their mesh renderer, see <see cref="MorphedMeshes"/>.)
/// </summary>
internal sealed class FxDrawers : IDisposable
{
    private readonly ParticleDrawer particles = new();
    private readonly RopeDrawer ropes = new();
    private readonly LiquidDrawer liquids = new();
    private readonly ExtraDrawers extras;

    public FxDrawers(ExtraDrawers extras)
    {
        this.extras = extras;
        extras.Register<ParticleEmitter>(particles.Draw);
        extras.Register<Rope>(ropes.Draw);
        extras.Register<LiquidVolume>(liquids.Draw);
        extras.FrameDrawn += EndFrame;
    }

    private void EndFrame()
    {
        particles.EndFrame();
        ropes.EndFrame();
        liquids.EndFrame();
    }

    public void Dispose()
    {
        extras.FrameDrawn -= EndFrame;
        particles.Dispose();
        ropes.Dispose();
        liquids.Dispose();
    }
}
