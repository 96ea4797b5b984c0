namespace WardRound.Platform.Input;

/// <summary>
/// Sends the pointer hooks to the scene object under the pointer: OnPointerDown on the object the
/// press hit, OnPointerDrag on it every frame while held, OnPointerUp on it at release (wherever
/// the pointer is then). Presses that the UI takes never reach the scene.
/// </summary>
internal sealed class ScenePointerRouter
{
    private SceneObject? pressed;

    public void Process(PointerInput input, bool uiTookPress)
    {
        if (input.PressedThisFrame)
        {
            pressed = null;
            if (!uiTookPress && input.SceneRaycaster is { } caster)
            {
                pressed = caster.RaycastPointer(input.Position);
                if (pressed is not null) Send(pressed, Hook.Down);
            }
            return;
        }
        if (pressed is null) return;
        if (pressed.IsDestroyed) { pressed = null; return; }
        if (input.Held) Send(pressed, Hook.Drag);
        else if (input.ReleasedThisFrame)
        {
            var target = pressed;
            pressed = null;
            Send(target, Hook.Up);
        }
    }

    private enum Hook { Down, Drag, Up }

    private static void Send(SceneObject target, Hook hook)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case Hook.Down: target.Scene.Guard(c, "OnPointerDown", static x => x.OnPointerDown()); break;
                case Hook.Drag: target.Scene.Guard(c, "OnPointerDrag", static x => x.OnPointerDrag()); break;
                case Hook.Up: target.Scene.Guard(c, "OnPointerUp", static x => x.OnPointerUp()); break;
            }
        }
    }
}
