namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Whether the match's sound effects play: fighters, shots and blasts ask before each sound. The game's audio
/// wires it to the audio manager's sound switch when the game starts; until then, and in tests, effects play.
/// </summary>
public static class SoundEffects
{
    public static Func<bool> On { get; set; } = static () => true;
}
