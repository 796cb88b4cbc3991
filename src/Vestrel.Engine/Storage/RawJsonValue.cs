namespace Vestrel.Engine;

/// <summary>
/// A stored value that is neither a whole number nor a text (a hand edit, or another version of the game), held as
/// the exact JSON it was read as. No getter returns it; it is written back unchanged until its key is set or deleted.
/// </summary>
internal sealed record RawJsonValue(string Json);
