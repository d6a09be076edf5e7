using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Game.Characters;

/// <summary>
/// Fighting with fists and weapons. For now it carries the punch timer that movement reads and the weapon-change
/// notice the player's attack button follows; punching, weapon holding and aiming come with the fighting system.
/// </summary>
public sealed class CharacterFighting : Component
{
    /// <summary>Seconds since the last punch began; movement waits a quarter second after a punch.</summary>
    public float sincePunch = 10f;

    /// <summary>Raised with true after a weapon is picked up and false after it is dropped.</summary>
    public event Action<bool> OnWeaponChange = static _ => { };

    protected override void Update() => sincePunch += Time.DeltaTime;

    /// <summary>One attack attempt; true when an attack really happened.</summary>
    public bool Attack()
    {
        // Shooting (armed) or punching, with the camera shake, arrive with the fighting system:
        // if (hasWeapon ? DoShoot() : DoPunch()) CameraShakeController.AddShake(-Vector3.Normalize(aimTarget - aimPosition));
        return false;
    }
}
