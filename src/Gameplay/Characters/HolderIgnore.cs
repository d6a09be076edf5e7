using System.Collections;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// The body of a dropped weapon's wait to meet its former holder again: yields its wait once, then puts the
/// weapon's colliders back on the default layer and goes back to the spares for the next drop. A wait stopped
/// before its end (its fighter destroyed) is simply left to the collector.
/// </summary>
internal sealed class HolderIgnore : IEnumerator
{
    [ThreadStatic] private static Stack<HolderIgnore>? _spares;

    private Wait? _wait;
    private HeldWeapon? _weapon;
    private bool _waited;

    public object? Current { get; private set; }

    /// <summary>Makes spares now until <paramref name="count"/> wait, so the drops of a match take theirs from the spares.</summary>
    public static void Reserve(int count)
    {
        var spares = _spares ??= new Stack<HolderIgnore>(count);
        while (spares.Count < count) spares.Push(new HolderIgnore());
    }

    /// <summary>A wait of <paramref name="wait"/> for <paramref name="weapon"/>, from the spares when one is free.</summary>
    public static HolderIgnore Take(Wait wait, HeldWeapon weapon)
    {
        var spares = _spares ??= new Stack<HolderIgnore>();
        var body = spares.Count > 0 ? spares.Pop() : new HolderIgnore();
        body._wait = wait;
        body._weapon = weapon;
        body._waited = false;
        body.Current = null;
        return body;
    }

    public bool MoveNext()
    {
        if (_wait is null) return false;
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        var weapon = _weapon;
        _wait = null;
        _weapon = null;
        Current = null;
        (_spares ??= new Stack<HolderIgnore>()).Push(this);
        if (weapon.IsAlive()) CharacterFighting.SetWeaponLayer(CharacterFighting.DefaultLayer, weapon);
        return false;
    }

    public void Reset() => throw new NotSupportedException("a holder's wait runs once");
}
