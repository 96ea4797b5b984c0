namespace WardRound.Platform.Animation;

/// <summary>
/// The animators of one host (<c>host.Service&lt;AnimatorSystem&gt;()</c>). The host evaluates them
/// once a frame after tweens and before LateUpdate, in the order they were switched on, with the
/// frame's game time (an ad that stops game time stops the characters too).
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator?> animators = new();
    private bool evaluating;
    private bool hasGaps;

    /// <summary>Animators that are switched on and evaluated each frame.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var a in animators) if (a is not null) n++;
            return n;
        }
    }

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0) return;
        if (evaluating)
        {
            animators[i] = null;
            hasGaps = true;
        }
        else animators.RemoveAt(i);
    }

    /// <summary>Advances and poses every enabled animator; animators switched on meanwhile start next frame.</summary>
    public void Evaluate(float deltaTime)
    {
        evaluating = true;
        try
        {
            int count = animators.Count;
            for (int i = 0; i < count; i++)
            {
                var a = animators[i];
                if (a is not null && a.IsActiveAndEnabled) a.Evaluate(deltaTime);
            }
        }
        finally
        {
            evaluating = false;
            if (hasGaps)
            {
                animators.RemoveAll(static a => a is null);
                hasGaps = false;
            }
        }
    }
}
