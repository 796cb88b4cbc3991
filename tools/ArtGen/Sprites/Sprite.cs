using ArtGen.Core;

namespace ArtGen.Sprites;

/// <summary>One picture to paint: its file name without extension, and how to paint it.</summary>
internal sealed record SpriteJob(string Name, Func<Canvas> Paint);

/// <summary>A group of related sprites painted by one class.</summary>
internal interface ISpriteFamily
{
    IEnumerable<SpriteJob> Jobs();
}
