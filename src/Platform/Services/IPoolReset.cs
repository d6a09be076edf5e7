using Stickfall.Platform.Core;

namespace Stickfall.Platform.Services;

/// <summary>A component of a pooled copy that puts itself back to its template's state when the copy returns to its pool.</summary>
public interface IPoolReset
{
    /// <summary>Restores what play changed from <paramref name="template"/>, the root object the copy was made from.</summary>
    void ResetFrom(GameObject template);
}
