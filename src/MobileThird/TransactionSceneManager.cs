using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

/// <summary>Names a scene for the kit's scene transitions; it holds the name only and does nothing itself.</summary>
public sealed class TransactionSceneManager : Component
{
    public string nameScene = "";
}
