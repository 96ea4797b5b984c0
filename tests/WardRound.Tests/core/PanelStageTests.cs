/*
 * Checks the models that PanelModels puts on the success and unlock panels, from two sides. The
 * theory takes every level in LevelList by type name, copies its dancer and its unlock tool onto a
 * bare pivot, and measures the bounds after PanelModels.Fit. The fact plays one level to its
 * success panel and projects the veil, the feet and the head through the level's camera, so it
 * checks the layout as it appears on screen.
 */
using WardRound.Core;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.Core;

/// <summary>The success and unlock panels' models: fitted from their bounds, on a stage that veils the level.</summary>
public sealed class PanelStageTests
{
    public static TheoryData<string> Levels()
    {
        // Only the type name is passed as data, so each case builds its own level on a host of its
        // own.
        var data = new TheoryData<string>();
        foreach (var e in LevelList.Entries()) data.Add(e.Type.Name);
        return data;
    }

    /// <summary>Every level's dancer and unlock tool, whatever size they were built at, comes out at the panel's size.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_levels_dancer_and_tool_fit_their_stage(string type)
    {
        var host = new GameHost(1);
        host.MakeCurrent();
        var game = LevelList.Entries().First(e => e.Type.Name == type).Build(host.Scene);
        var pivot = host.Scene.CreateObject("Pivot").Transform;
        Assert.NotNull(game.animatorLevelEnd);

        var dancer = SceneObject.Instantiate(game.animatorLevelEnd!, pivot);
        // A standing model is scaled by its height and set with its feet at zero, centred sideways
        // on the pivot.
        PanelModels.Fit(dancer, 1.8f, standing: true);
        Assert.True(PanelModels.LocalBounds(pivot, out var min, out var max));
        Assert.Equal(1.8f, max.Y - min.Y, 3);
        Assert.Equal(0f, min.Y, 3);
        Assert.Equal(0f, (min.X + max.X) / 2, 3);
        SceneObject.Destroy(dancer);
        // The tool goes under the same pivot, so the dancer has to be gone before the next bounds
        // are taken, or they would span both models.
        host.Step(1 / 60f);

        if (game.unlockObject is null) return;
        var tool = SceneObject.Instantiate(game.unlockObject, pivot);
        PanelModels.Fit(tool, 0.45f, standing: false);
        Assert.True(PanelModels.LocalBounds(pivot, out min, out max));
        var e = max - min;
        // The tool's size is the larger of its height and the diagonal of its footprint, which is
        // the width it sweeps while turning about the upright axis. A footprint of 0.27 by 0.36
        // has a diagonal of 0.45 and just fits.
        Assert.Equal(0.45f, MathF.Max(e.Y, MathF.Sqrt(e.X * e.X + e.Z * e.Z)), 3);
        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 1e-3f, "the tool turns about its middle");
    }

    [Fact]
    public void The_dancer_stands_between_the_title_and_the_button_in_front_of_a_veil_over_the_whole_view()
    {
        var level = LevelRig.Of<MiniGameTubeBoil>();
        level.PlayToSuccessPanel();
        level.Host.RunFor(0.2f);
        var camera = level.Refs.camera;
        var models = camera.GetComponent<PanelModels>()!;
        Assert.True(models.stageChar!.SceneObject.ActiveInHierarchy);
        Assert.False(models.stageUnlock!.SceneObject.ActiveInHierarchy);

        // The veil's corners lie outside the screen: it dims all of the level.
        var veil = models.stageChar.backdrop!;
        // Two opposite corners of a unit square are enough: if each is off screen both sideways
        // and vertically, the square between them spans the view.
        foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) })
        {
            var v = camera.WorldToViewportPoint(veil.TransformPoint(corner));
            Assert.True(v.Z > 0 && (v.X < 0 || v.X > 1) && (v.Y < 0 || v.Y > 1), $"veil corner at {v}");
        }

        // Feet above the reward and the collect button, head under the title card.
        var pivot = models.pivotChar!;
        Assert.True(PanelModels.LocalBounds(pivot, out var min, out var max));
        // LocalBounds answers in the pivot's own space, so the heights go through the world to the
        // viewport, where 0 is the bottom edge and 1 the top.
        float feet = camera.WorldToViewportPoint(pivot.TransformPoint(new Vector3(0, min.Y, 0))).Y;
        float head = camera.WorldToViewportPoint(pivot.TransformPoint(new Vector3(0, max.Y, 0))).Y;
        Assert.InRange(feet, 0.3f, 0.4f);
        Assert.InRange(head, 0.6f, 0.76f);

        level.Refs.buttonCollect.onClick.Raise();
        Assert.False(level.Refs.buttonCollect.SceneObject.ActiveSelf);
    }
}
