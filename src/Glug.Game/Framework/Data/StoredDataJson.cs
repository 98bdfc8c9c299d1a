using System.Text.Json;
using System.Text.Json.Serialization;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>The readers and writers of the stored data records, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataSaveUser))]
internal sealed partial class StoredDataJson : JsonSerializerContext
{
    /// <summary>The options the data store reads and writes its records with.</summary>
    public static JsonSerializerOptions Records { get; } = JsonText.Options(new StoredDataJson());
}
