using System.Buffers;
using System.Text.Json;

namespace Vestrel.Engine;

/// <summary>
/// Preferences kept in one JSON file (an object of int and string members). Every change rewrites the whole
/// file atomically: a temporary file is written and flushed to disk, then renamed over the old one, so a crash
/// at any moment leaves either the old or the new file. The content is made on the caller's thread at each change
/// and written off it (<see cref="BackgroundFileWriter"/>); <see cref="Flush"/> waits for the writes.
/// </summary>
/// <remarks>
/// Nothing read from the file is lost by a rewrite: a member of another JSON kind is written back as it was read, and
/// a file that cannot be read whole (bad JSON, bad UTF-8, an undecodable text) is kept aside under a new name, logged,
/// and the store starts empty. A file that cannot even be opened (permission), a folder, a named pipe or a device is
/// left alone, and the store does not write over it for the rest of the session.
/// </remarks>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public FilePreferenceStore(string path) : this(path, static (file, bytes) => AtomicFile.Write(file, bytes))
    {
    }

    /// <summary>As the public constructor, with the file work given (tests give a slow or failing one).</summary>
    internal FilePreferenceStore(string path, Action<string, ReadOnlyMemory<byte>> writeFile)
    {
        FilePath = Path.GetFullPath(path);
        contentWriter = new Utf8JsonWriter(content, new JsonWriterOptions { Indented = true });
        this.writeFile = writeFile;
        outside = new OutsideChanges(FilePath);
        writer = new BackgroundFileWriter(Save, WriteFailed);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        AtomicFile.DeleteLeftovers(FilePath);
        ReadFile();
    }

    public string FilePath { get; }

    private bool canWrite = true;

    // The file's content is made in these at every change, kept for the next one.
    private readonly ArrayBufferWriter<byte> content = new();
    private readonly Utf8JsonWriter contentWriter;
    private readonly BackgroundFileWriter writer;
    private readonly Action<string, ReadOnlyMemory<byte>> writeFile;
    private readonly OutsideChanges outside;

    /// <summary>Waits until every change made so far is in the file, or has failed to get there and been logged.</summary>
    public override void Flush() => writer.Flush();

    protected override void Changed()
    {
        if (!canWrite)
            return;
        content.ResetWrittenCount();
        contentWriter.Reset(content);
        WriteValues(contentWriter);
        contentWriter.Flush();
        writer.Write(content.WrittenSpan);
    }

    // On the writing thread. The store's values win over a change made to the file from outside, which is kept aside.
    private void Save(ReadOnlyMemory<byte> bytes)
    {
        if (outside.KeepChange(out var failure) is { } copy)
            Debug.LogWarning($"Preference file {FilePath} was changed by another program while the game ran; the game's preferences are saved over it, and the file as it was is kept as {copy}.");
        else if (failure != null)
            Debug.LogError($"Preference file {FilePath} was changed by another program while the game ran, and the file as it was could not be kept aside ({failure}); the game's preferences are saved over it.");
        writeFile(FilePath, bytes);
        outside.Saw(bytes.Span);
    }

    // On the writing thread. The next change writes the whole store again, this one included.
    private void WriteFailed(Exception e)
    {
        var reason = e is IOException or UnauthorizedAccessException ? e.Message : e.ToString();
        Debug.LogError($"Could not save preferences to {FilePath}: {reason}. The change is kept for this session only.");
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in Values)
        {
            writer.WritePropertyName(key);
            switch (value)
            {
                case int number:
                    writer.WriteNumberValue(number);
                    break;
                case RawJsonValue raw:
                    writer.WriteRawValue(raw.Json);
                    break;
                case Utf8StoredText kept:
                    writer.WriteStringValue(kept.Bytes);
                    break;
                default:
                    writer.WriteStringValue((string)value);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private void ReadFile()
    {
        byte[] bytes;
        try
        {
            // Reading a named pipe waits for a writer that may never come, and a device such as /dev/zero never ends.
            if (FileKind.NotAFile(FilePath) is { } kind)
                throw new IOException($"it is {kind}, not a file");
            bytes = File.ReadAllBytes(FilePath);
            outside.Saw(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could not look at would destroy it for good.
            canWrite = false;
            var reason = e is UnauthorizedAccessException ? "permission" : e.Message;
            Debug.LogError($"Preference file {FilePath} cannot be read ({reason}). It is left as it is; starting with fresh preferences that will not be saved this session.");
            return;
        }
        var contents = PreferenceFileReader.TryRead(bytes, out var problem);
        if (contents == null)
        {
            KeepAside(bytes, problem);
            return;
        }
        foreach (var (key, value) in contents.Values)
            Load(key, value);
        if (contents.KeptRaw.Count > 0)
            Debug.LogWarning($"Preferences {Quoted(contents.KeptRaw)} in {FilePath} are neither whole numbers nor text; they are kept as they stand.");
        if (contents.Repeated.Count > 0)
            KeepCopyOfRepeated(bytes, contents.Repeated);
    }

    private void KeepAside(byte[] bytes, string problem)
    {
        if (DamagedFile.KeepAside(FilePath, bytes, out var failure) is { } aside)
        {
            Debug.LogError($"Preference file {FilePath} could not be read ({problem}). It was kept as {aside}; starting with fresh preferences.");
            return;
        }
        canWrite = false;
        Debug.LogError($"Preference file {FilePath} could not be read ({problem}) nor kept aside ({failure}); starting with fresh preferences that will not be saved this session.");
    }

    // Only the last of each repeated member can be held; the earlier ones would be gone at the next rewrite.
    private void KeepCopyOfRepeated(byte[] bytes, IReadOnlyList<string> repeated)
    {
        if (DamagedFile.KeepCopy(FilePath, bytes, DamagedFile.Damaged, out var failure) is { } copy)
        {
            Debug.LogWarning($"Preferences {Quoted(repeated)} appear more than once in {FilePath}; the last of each is used, and the file as it was is kept as {copy}.");
            return;
        }
        canWrite = false;
        Debug.LogError($"Preferences {Quoted(repeated)} appear more than once in {FilePath}, and the file could not be kept aside ({failure}); the last of each is used, and nothing will be saved this session.");
    }

    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Distinct().Select(n => $"'{n}'"));
}
