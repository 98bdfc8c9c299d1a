using System.Text.Json;
using System.Text.Json.Serialization;
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>The generated readers and writers of the serialised dictionaries under test, with the lists their converter asks for.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(IntIntDictionary))]
[JsonSerializable(typeof(DictionaryHolder))]
[JsonSerializable(typeof(List<int>))]
internal sealed partial class DictionaryJson : JsonSerializerContext
{
    public static JsonSerializerOptions Records { get; } = JsonText.Options(new DictionaryJson());
}
