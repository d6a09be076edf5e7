using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

public sealed partial class OrqCoreManager
{
    /// <summary>Adds the build manager on a child object "BuildManager" unless one is already below the core manager.</summary>
    public void AddBuildManager() => AddManager<BuildManager>("BuildManager");

    /// <summary>Adds the ad manager on a child object "AdsManager" unless one is already below the core manager.</summary>
    public void AddAdsManager() => AddManager<AdsManager>("AdsManager");

    /// <summary>The set-up tool's call: every kit manager that exists so far.</summary>
    public void AddAllMobileThird()
    {
        AddBuildManager();
        AddAdsManager();
    }

    private void AddManager<T>(string objectName) where T : Component, new()
    {
        if (GetComponentInChildren<T>(includeInactive: true) is not null) return;
        var child = new GameObject(objectName);
        child.Transform.SetParent(Transform, false);
        child.AddComponent<T>();
    }
}
