using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>Removes its object once it has lived <see cref="deathtimer"/> seconds.</summary>
public sealed class destroyMe : Component
{
    public float timer;
    public float deathtimer = 10f;

    protected override void Update()
    {
        timer += Stickfall.Platform.Timing.Time.DeltaTime;
        if (timer >= deathtimer) Destroy(GameObject);
    }
}
