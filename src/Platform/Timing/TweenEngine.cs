/*
 * Keeps registered tweens in one list; each frame a first pass moves the live ones and a second
 * drops those that ended or joined a sequence. Killing a tween leaves it listed until that sweep.
 */
namespace Stickfall.Platform.Timing;

/// <summary>Advances every playing tween once per frame, on game or real time as each asks.</summary>
internal sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new(64);

    /// <summary>Randomness for visual-only effects (shakes), kept apart from the game's so that effects never change a match.</summary>
    public Rng EffectRng { get; } = new(7919);

    public int Count => _tweens.Count;

    public void Add(Tween tween)
    {
        // A tween that ended and was restarted before the sweep is still listed; a second entry
        // would advance it twice per frame.
        if (ReferenceEquals(tween.ListedIn, this)) return;
        tween.ListedIn = this;
        _tweens.Add(tween);
    }

    public void Advance(float scaledDelta, float unscaledDelta)
    {
        // Tweens added by callbacks during this pass lie past this count, so they first move next
        // frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.InSequence || !tween.IsActive) continue;
            float dt = tween.IsUnscaled ? unscaledDelta : scaledDelta;
            try
            {
                tween.Advance(dt);
            }
            catch (Exception ex) when (!Core.Engine.ThrowOnComponentErrors)
            {
                LogChannel.Engine.Error($"tween callback", ex);
                tween.Kill();
            }
        }
        // Compacts in place, keeping order: if B of A, B, C has ended, C moves to index 1 and the
        // last slot is cut.
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && !tween.InSequence) _tweens[kept++] = tween;
            else tween.ListedIn = null;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    public int Kill(object target, bool complete)
    {
        int killed = 0;
        foreach (var tween in _tweens)
        {
            // Targets match by reference, so an equal but distinct object kills nothing.
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete)
    {
        foreach (var tween in _tweens) tween.Kill(complete);
    }
}
