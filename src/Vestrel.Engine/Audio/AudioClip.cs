namespace Vestrel.Engine;

/// <summary>A sound or a piece of music in a file under the resources folder. The audio backend loads the samples.</summary>
public sealed class AudioClip(string name, string filePath)
{
    public string Name { get; } = name;

    public string FilePath { get; } = filePath;

    /// <summary>Owned by the audio backend.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Name;
}
