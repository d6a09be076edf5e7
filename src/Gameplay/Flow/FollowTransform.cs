using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>Keeps its object on another's position every frame.</summary>
public sealed class FollowTransform : Component
{
    public Transform? transformToFollow;

    protected override void LateUpdate()
    {
        if (transformToFollow is not null && transformToFollow.GameObject.IsAlive()) Transform.Position = transformToFollow.Position;
    }
}
