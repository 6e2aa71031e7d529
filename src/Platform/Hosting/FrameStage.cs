namespace Scrapyard.Platform.Hosting;

/// <summary>Where in the frame an engine system runs; a system may take part in several places.</summary>
[Flags]
public enum FrameStage
{
    None = 0,

    /// <summary>Each fixed step, after every component's FixedUpdate.</summary>
    FixedStep = 1,

    /// <summary>Each frame before the components' Update.</summary>
    Update = 2,

    /// <summary>Each frame after the components' LateUpdate, before end-of-frame destruction.</summary>
    LateUpdate = 4,

    /// <summary>Read when the host draws the frame; takes no call of its own in the frame.</summary>
    Render = 8,
}
