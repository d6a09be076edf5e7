namespace Stickfall.Platform.Backends;

/// <summary>The drawing backend of this run (window or recorder) and the order in which layers draw.</summary>
public static class Graphics
{
    /// <summary>Null when nothing draws (plain headless runs); renderers then skip their work.</summary>
    public static IRenderBackend? Backend { get; set; }

    /// <summary>Module orders: the world first, the interface over it, overlays (ads, toasts) on top.</summary>
    public const int WorldOrder = 100;
    public const int InterfaceOrder = 200;
    public const int OverlayOrder = 300;
}
