using System.Text.Json;
using System.Text.Json.Serialization;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Storage;

/// <summary>The generated readers and writers of the test records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProfileRecord))]
internal sealed partial class RecordJson : JsonSerializerContext
{
    public static JsonSerializerOptions Records { get; } = JsonText.Options(new RecordJson());
}
