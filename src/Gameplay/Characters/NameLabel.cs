/*
 * Puts a fighter's name on its head object as world text, or returns null when it has no head.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Characters;

/// <summary>The name over a stickman's head, in its colour.</summary>
public static class NameLabel
{
    public static readonly Vector3 AboveHead = new(0f, 0.6f, 0f);
    public const float Size = 0.36f;

    public static WorldText? Attach(CharacterInformation fighter, string name, Color color)
    {
        var head = fighter.headTransform;
        if (head is null) return null;
        // Reuses a label already on the head, so a second call rewrites it instead of adding
        // another.
        var label = head.GameObject.GetComponent<WorldText>() ?? head.GameObject.AddComponent<WorldText>();
        label.Text = name;
        label.Color = color;
        label.Size = Size;
        label.Offset = AboveHead;
        return label;
    }
}
