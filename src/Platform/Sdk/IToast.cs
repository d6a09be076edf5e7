namespace Stickfall.Platform.Sdk;

/// <summary>A short notice over the game that goes away by itself.</summary>
public interface IToast
{
    void Show(string message, bool shortDuration);
}
