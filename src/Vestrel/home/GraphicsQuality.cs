namespace Vestrel.Home;

/// <summary>How the window draws: High smooths edges with 4x multisampling, Standard does not (much faster on a renderer without a graphics card).</summary>
public enum GraphicsQuality
{
    Standard,
    High,
}
