namespace Vestrel.Engine;

/// <summary>The audio backend every <see cref="AudioSource"/> plays through.</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
