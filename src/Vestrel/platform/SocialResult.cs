using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>The answer to one request of the social login service: an error, a cancel, decoded JSON entries or a picture.</summary>
public sealed class SocialResult
{
    public string? Error { get; init; }

    public bool Cancelled { get; init; }

    public IReadOnlyDictionary<string, object>? ResultDictionary { get; init; }

    public Texture? Texture { get; init; }
}
