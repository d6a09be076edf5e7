using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Weapons;

/// <summary>
/// Copies of the shot templates made ahead of need, so that firing (a shotgun's fan above all: five or six
/// clones in one frame) wakes a waiting copy instead of cloning. A copy is used once and ends as any shot does;
/// nothing is recycled, so a stocked shot is a new one made earlier. Copies wait asleep under the stock and
/// join the scene's roots when taken, as a new clone would, and the stock tops itself up by one copy a frame.
/// </summary>
public sealed class ShotStock : Component
{
    /// <summary>Copies kept ready of each template: a fan and a burst in the same frame.</summary>
    public const int Ready = 12;

    private readonly List<GameObject> _templates = new(8);
    private readonly List<Stack<GameObject>> _copies = new(8);
    private readonly List<ParticleSystem> _effects = new(4);
    private int _refillAt;

    /// <summary>The stock of the match in play, or null (the menu, tests that build weapons alone).</summary>
    public static ShotStock? Current { get; private set; }

    /// <summary>Copies waiting for <paramref name="template"/>.</summary>
    public int WaitingFor(GameObject template)
    {
        int index = _templates.IndexOf(template);
        return index < 0 ? 0 : _copies[index].Count;
    }

    /// <summary>Stocks <paramref name="template"/> and makes its copies at once (at a match's set-up).</summary>
    public void Stock(GameObject? template)
    {
        // Only an active template can be copied asleep without waking anything.
        if (template is null || template.IsDestroyed || !template.IsTemplate || !template.ActiveSelf || _templates.Contains(template)) return;
        _templates.Add(template);
        _copies.Add(new Stack<GameObject>(Ready));
        while (TopUp(_templates.Count - 1)) { }
    }

    /// <summary>
    /// A waiting copy of <paramref name="template"/> woken at the given pose, or null when none waits (the
    /// caller clones then). The copy leaves the stock before it wakes, so it wakes at the pose and as a root.
    /// </summary>
    public GameObject? Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        int index = _templates.IndexOf(template);
        if (index < 0) return null;
        var copies = _copies[index];
        while (copies.Count > 0)
        {
            var copy = copies.Pop();
            // A copy destroyed while it waited (its scene is going away) is forgotten.
            if (!copy.IsAlive()) continue;
            copy.Transform.SetParent(null, worldPositionStays: false);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }
        return null;
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    // One copy a frame at most, so topping up never costs a frame more than one clone.
    protected override void LateUpdate()
    {
        for (int i = 0; i < _templates.Count; i++)
        {
            int index = (_refillAt + i) % _templates.Count;
            if (!TopUp(index)) continue;
            _refillAt = index + 1;
            return;
        }
    }

    /// <summary>Makes one copy of template <paramref name="index"/> when it is short; false when it is not.</summary>
    private bool TopUp(int index)
    {
        var template = _templates[index];
        var copies = _copies[index];
        if (copies.Count >= Ready || !template.IsAlive()) return false;
        copies.Push(SleepingCopy(template));
        return true;
    }

    /// <summary>A copy under the stock that has not woken (a template runs no lifecycle, so switching it off for the copy is silent).</summary>
    private GameObject SleepingCopy(GameObject template)
    {
        GameObject copy;
        template.SetActive(false);
        try
        {
            copy = Instantiate(template, Transform);
        }
        finally
        {
            template.SetActive(true);
        }
        // A shot's impact effect sizes its particles at its first play, in the frame the shot hits; made ahead,
        // the copy has them already.
        copy.GetComponentsInChildren(_effects, includeInactive: true);
        foreach (var effect in _effects) effect.ReserveCycle();
        _effects.Clear();
        return copy;
    }
}
