using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Characters;

/// <summary>Each fighter of a match collides on a layer of its own, which its held weapon and its shots take too.</summary>
public static class FighterLayers
{
    /// <summary>Puts <paramref name="target"/> and everything below it on <paramref name="layer"/>.</summary>
    public static void Set(GameObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children) Set(child.GameObject, layer);
    }
}
