namespace Stickfall.Game.Characters;

/// <summary>
/// Fighting with fists and weapons. For now it carries the punch timer that movement reads; punching,
/// weapon holding and aiming come with the fighting system.
/// </summary>
public sealed class CharacterFighting : Stickfall.Platform.Core.Component
{
    /// <summary>Seconds since the last punch began; movement waits a quarter second after a punch.</summary>
    public float sincePunch = 10f;

    protected override void Update() => sincePunch += Stickfall.Platform.Timing.Time.DeltaTime;
}
