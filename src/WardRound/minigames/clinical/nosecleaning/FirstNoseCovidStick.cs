using WardRound.Content;
using WardRound.Platform.Audio;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// The swab pushed into the lying patient's nose. While the finger is held above the height where
/// it pressed, the swab slides tip first along its own forward axis, the faster the farther above;
/// a finger below its starting height does not move it back. It is in once its local z is below
/// <see cref="minZPos"/>.
/// <para>
/// The scene points the swab's forward axis along its parent's −Z, so that sliding forward is what
/// lowers the local z that the end test reads; <see cref="InDirection"/> says which way that is.
/// </para>
/// </summary>
public sealed class FirstNoseCovidStick : Component
{
    /// <summary>The swab's travel per frame is the finger's height over its start, divided by this many screen heights.</summary>
    public const int ScreenHeightsPerUnit = 30;

    /// <summary>Raised once the swab is in.</summary>
    public readonly GameEvent OnStickPutIntoNose = new();

    /// <summary>Local start position.</summary>
    public Vector3 fawAwayPos;

    /// <summary>The swab is in once its local z is below this.</summary>
    public float minZPos;

    /// <summary>Pointer height (pixels) where the current drag began.</summary>
    public float startInputYPosition;

    public bool canDrag = true;
    public bool isDragging;

    /// <summary>The way the swab slides, in its parent's space: its own forward axis.</summary>
    public Vector3 InDirection => Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation);

    public void EnableStick()
    {
        canDrag = true;
        isDragging = false;
        Transform.LocalPosition = fawAwayPos;
        SceneObject.SetActive(true);
    }

    public void DisableStick() => SceneObject.SetActive(false);

    /// <summary>The same as reaching <see cref="minZPos"/>: input ends and the game hears that the swab is in.</summary>
    public void SetStickInToNose()
    {
        canDrag = false;
        isDragging = false;
        Host.Service<AudioService>().Play(SoundBank.Click);
        OnStickPutIntoNose.Raise();
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        if (input.PressedThisFrame && canDrag && !isDragging)
        {
            // A press on a button (skip) is not a push.
            if (input.UiTookPress) return;
            startInputYPosition = input.Position.Y;
            isDragging = true;
        }
        else if (input.Held && isDragging)
        {
            // No screen yet (a window being made or minimised) moves nothing.
            int screenHeight = input.ScreenHeight;
            if (screenHeight <= 0) return;
            float a = (input.Position.Y - startInputYPosition) / (screenHeight * ScreenHeightsPerUnit);
            if (a > 0f) Transform.LocalPosition += InDirection * a;
            if (Transform.LocalPosition.Z < minZPos) SetStickInToNose();
        }
        else if (input.ReleasedThisFrame && isDragging && canDrag)
        {
            isDragging = false;
        }
    }
}
