using System.Buffers.Binary;

namespace Vestrel.Engine;

/// <summary>
/// Read-only game data by path under the resources folder ("FakeUser/user", "Flags/vn"). A path is always
/// relative and may not climb out of the folder; a missing or refused resource is null, never an exception.
/// </summary>
public static class Resources
{
    private static readonly string[] textExtensions = ["", ".txt", ".json"];
    private static readonly string[] audioExtensions = [".ogg", ".wav"];
    private static readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private static readonly List<Texture> textures = [];

    /// <summary>The resources folder shipped beside the executable.</summary>
    private static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "resources");

    private static string root = DefaultRoot;

    public static string Root
    {
        get => root;
        set
        {
            root = Path.GetFullPath(value);
            sprites.Clear();
            clips.Clear();
            textures.Clear();
        }
    }

    // The loaded pictures and sounds stay when the folder does: every reset would otherwise read them again.
    internal static void Reset()
    {
        if (root != DefaultRoot)
            Root = DefaultRoot;
    }

    /// <summary>
    /// The pictures of every sprite loaded so far, in the order they were first loaded: a renderer can upload them
    /// ahead of their first draw.
    /// </summary>
    public static IReadOnlyList<Texture> LoadedTextures => textures;

    /// <summary>The text of the resource, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path, textExtensions);
        if (file == null)
            return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The PNG picture at the path (without extension) as a whole-texture sprite, or null.</summary>
    public static Sprite? LoadSprite(string path, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        if (sprites.TryGetValue(path, out var cached))
            return cached;
        var sprite = ReadSprite(path, pixelsPerUnit);
        sprites[path] = sprite;
        if (sprite != null)
            textures.Add(sprite.Texture);
        return sprite;
    }

    /// <summary>The sound at the path (without extension; OGG or WAV), or null.</summary>
    public static AudioClip? LoadAudioClip(string path)
    {
        if (clips.TryGetValue(path, out var cached))
            return cached;
        var file = Resolve(path, audioExtensions);
        var clip = file == null ? null : new AudioClip(path, file);
        clips[path] = clip;
        return clip;
    }

    /// <summary>The full path of an existing file for the resource path, trying each extension, or null.</summary>
    public static string? Resolve(string path, params string[] extensions)
    {
        if (!IsRelative(path))
            return null;
        foreach (var extension in extensions)
        {
            if (Inside(path + extension) is not { } full)
                return null;
            if (File.Exists(full))
                return full;
        }
        return null;
    }

    /// <summary>
    /// The names, without the extension and in ordinal order, of the files with the extension (".png") in a folder
    /// of the resources; none when there is no such folder.
    /// </summary>
    public static string[] List(string folder, string extension)
    {
        if (!IsRelative(folder) || Inside(folder) is not { } full || !Directory.Exists(full))
            return [];
        var names = Directory.GetFiles(full, "*" + extension).Select(file => Path.GetFileNameWithoutExtension(file)).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    private static bool IsRelative(string path) => !string.IsNullOrEmpty(path) && !Path.IsPathRooted(path) && !path.Contains('\0');

    /// <summary>The full path of a relative resource path, or null when it climbs out of the folder.</summary>
    private static string? Inside(string path)
    {
        var baseDirectory = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(baseDirectory, StringComparison.Ordinal) ? full : null;
    }

    private static Sprite? ReadSprite(string path, float pixelsPerUnit)
    {
        var file = Resolve(path, ".png");
        if (file == null)
            return null;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using (var stream = File.OpenRead(file))
            {
                if (stream.Read(header) != header.Length)
                    throw new InvalidDataException("file too short");
            }
            // PNG signature, then the IHDR chunk: width and height, big-endian, at bytes 16 and 20.
            if (header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H')
                throw new InvalidDataException("not a PNG picture");
            var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return Sprite.Whole(Texture.FromFile(path, file, width, height), pixelsPerUnit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Sprite '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}
