using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vestrel.Engine;

namespace Vestrel.Core;

public static partial class UtilsClass
{
    // Records are written as their public fields only (properties are views, not data), in declaration order,
    // which keeps files such as the fake-user roster in the member order readers expect.
    private static readonly JsonSerializerOptions saveDataOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PublicFieldsInDeclarationOrder } },
    };

    /// <summary>
    /// Writes <paramref name="dataObj"/> as compact JSON to <paramref name="filaPath"/>, creating or replacing the file.
    /// The text goes to a temporary file first and is then renamed over the target, so a crash leaves the old file or the new one.
    /// A target that cannot be written (no permission, a file where a folder should be, a full disk) is logged as an
    /// error and skipped; the old file, if any, stays as it was.
    /// </summary>
    public static void SaveData<T>(T dataObj, string filaPath)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(dataObj, saveDataOptions);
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

    private static void PublicFieldsInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            if (typeInfo.Properties[i].AttributeProvider is not FieldInfo)
                typeInfo.Properties.RemoveAt(i);
        }
        // Metadata tokens follow the source order; reflection's own listing order is not promised.
        foreach (var property in typeInfo.Properties)
            property.Order = ((FieldInfo)property.AttributeProvider!).MetadataToken;
    }
}
