using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vestrel.Engine;

namespace Vestrel.Core;

public static partial class UtilsClass
{
    /// <summary>
    /// Writes <paramref name="dataObj"/>, one of the stored forms of <see cref="StoredJson"/>, as compact JSON to
    /// <paramref name="filaPath"/>, creating or replacing the file.
    /// The text goes to a temporary file first and is then renamed over the target, so a crash leaves the old file or the new one.
    /// A target that cannot be written (no permission, a file where a folder should be, a full disk) is logged as an
    /// error and skipped; the old file, if any, stays as it was.
    /// </summary>
    public static void SaveData<T>(T dataObj, string filaPath)
    {
        // Records are written as their fields, in declaration order, which keeps files such as the fake-user roster
        // in the member order readers expect.
        var info = StoredJson.Writing.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
            ?? throw new NotSupportedException($"{typeof(T)} is not one of the stored forms of {nameof(StoredJson)}.");
        var json = JsonSerializer.SerializeToUtf8Bytes(dataObj, info);
        try
        {
            AtomicFile.Write(filaPath, stream => stream.Write(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save data to {filaPath}: {e.Message}");
            return;
        }
        Debug.Log("Save Data Success");
    }
}
