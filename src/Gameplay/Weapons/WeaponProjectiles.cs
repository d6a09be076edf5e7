using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Weapons;

/// <summary>
/// Projectile templates by kind name ("bullet", "bounce", "grenade"), registered by the projectile content and
/// looked up by weapons when they fire. A kind not registered yet resolves to none.
/// </summary>
public static class WeaponProjectiles
{
    public const string Bullet = "bullet", Bounce = "bounce", Grenade = "grenade";

    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);

    public static void Register(string kind, GameObject template) => Templates[kind] = template;

    public static void Clear() => Templates.Clear();

    public static GameObject? Find(string? kind) =>
        kind is not null && Templates.TryGetValue(kind, out var t) && !t.IsDestroyed ? t : null;
}
