using WardRound.Platform.Cameras;

namespace WardRound.Core;

/// <summary>Camera-blend helpers the mini-games share.</summary>
public static class Extensions
{
    /// <summary>
    /// Makes the next change of live camera a cut: the brain's default blend becomes a cut for one
    /// frame, then the remembered blend comes back. Raise the new camera in the same frame.
    /// </summary>
    public static void BlendCut(this CameraBrain brain)
    {
        if (brain == null) return;
        brain.StartFlow(FlowBlendCut(brain));
    }

    private static IEnumerator<Wait> FlowBlendCut(CameraBrain brain)
    {
        var remembered = brain.defaultBlend;
        brain.defaultBlend = new CameraBlend(CameraBlendStyle.Cut, 1f);
        yield return Wait.Frame;
        brain.defaultBlend = remembered;
    }

    /// <summary>Asks for a sound effect of the <see cref="Content.SoundBank"/> (nothing while muted or while an ad shows).</summary>
    public static void PlaySound(this Component component, string sound) =>
        component.Host.Service<Platform.Audio.AudioService>().Play(sound);

    /// <summary>Asks for one of the interface's sounds (buttons, swoops, a level's end, the cash), apart from the levels' own.</summary>
    public static void PlayInterfaceSound(this Component component, string sound) =>
        component.Host.Service<Platform.Audio.AudioService>().PlayInterface(sound);

    /// <summary>Keeps the default blend's style and gives it a new duration.</summary>
    public static void BlendTime(this CameraBrain brain, float time)
    {
        if (brain == null) return;
        brain.defaultBlend = brain.defaultBlend.WithTime(time);
    }
}

/// <summary>Blend helpers reached from a virtual camera.</summary>
public static class ExtensionsCustom
{
    /// <summary>Cuts on the brain that is active now; the camera argument only says where the call comes from.</summary>
    public static void BlendCut(this VirtualCamera? virtualCamera)
    {
        var host = virtualCamera?.Host ?? GameHost.Current;
        var brain = host?.Service<CameraRegistry>().ActiveBrain;
        if (brain is not null) Extensions.BlendCut(brain);
    }
}
