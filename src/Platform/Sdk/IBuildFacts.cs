namespace Stickfall.Platform.Sdk;

/// <summary>What the running build and machine tell about themselves.</summary>
public interface IBuildFacts
{
    /// <summary>The app's version text.</summary>
    string Version { get; }

    /// <summary>The platform's name: "Windows", "OSX", "Linux" ...</summary>
    string PlatformName { get; }

    /// <summary>A model name for the machine, free of anything that identifies it or its owner.</summary>
    string DeviceModel { get; }

    /// <summary>This install's own random identifier (the same every run on this data folder).</summary>
    string DeviceUniqueIdentifier { get; }
}
