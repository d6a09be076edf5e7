namespace Stickfall.Gameplay.Characters;

/// <summary>Decides whether a fighter may be heard: the menu's backdrop keeps its demo fighters silent while a page covers them.</summary>
public interface ISoundGate
{
    bool CanPlaySound();
}
