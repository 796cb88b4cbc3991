using System.Text.Json;

namespace Vestrel.Engine;

/// <summary>
/// Preferences kept in one JSON file (an object of int and string members). Every change rewrites the whole
/// file atomically: a temporary file is written and flushed to disk, then renamed over the old one, so a crash
/// at any moment leaves either the old or the new file. A file that cannot be read is kept aside under a new
/// name, logged, and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public FilePreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        ReadFile();
    }

    public string FilePath { get; }

    private bool canWrite = true;

    protected override void Changed()
    {
        if (!canWrite)
            return;
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                WriteValues(writer);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save preferences to {FilePath}: {e.Message}. The change is kept for this session only.");
        }
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in Values)
        {
            if (value is int number)
                writer.WriteNumber(key, number);
            else
                writer.WriteString(key, (string)value);
        }
        writer.WriteEndObject();
    }

    private void ReadFile()
    {
        if (!File.Exists(FilePath))
            return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                    Load(member.Name, member.Value.GetString()!);
                else if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var number))
                    Load(member.Name, number);
                else
                    Debug.LogWarning($"Preference '{member.Name}' in {FilePath} is neither a whole number nor text; it is ignored.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = FreeAsideName();
            try
            {
                File.Move(FilePath, aside);
                Debug.LogError($"Preference file {FilePath} could not be read ({e.Message}). It was kept as {aside}; starting with fresh preferences.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // Saving over a file we could neither read nor keep aside would destroy it for good.
                canWrite = false;
                Debug.LogError($"Preference file {FilePath} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with fresh preferences that will not be saved this session.");
            }
        }
    }

    private string FreeAsideName()
    {
        var stem = $"{FilePath}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        var name = stem;
        for (var n = 2; File.Exists(name); n++)
            name = $"{stem}-{n}";
        return name;
    }
}
