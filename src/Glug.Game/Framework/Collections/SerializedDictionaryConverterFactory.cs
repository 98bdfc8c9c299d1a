/*
 * Closes the generic converter over a concrete dictionary type by reflection, taking the key and
 * value types from the SerializedDictionary base that FindBase locates.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glug.Game;

/// <summary>Makes the JSON converter of each <see cref="SerializedDictionary{TKey, TValue}"/> type.</summary>
public sealed class SerializedDictionaryConverterFactory : JsonConverterFactory
{
    /// <inheritdoc />
    public override bool CanConvert(Type typeToConvert) => FindBase(typeToConvert) is not null;

    /// <inheritdoc />
    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var arguments = FindBase(typeToConvert)!.GetGenericArguments();
        // The concrete type goes in first, so reading creates the subclass itself:
        // IntIntDictionary gives the arguments IntIntDictionary, int, int.
        var converter = typeof(SerializedDictionaryConverter<,,>).MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter?)Activator.CreateInstance(converter);
    }

    private static Type? FindBase(Type? type)
    {
        // Climbs the base types because a subclass such as IntIntDictionary is not itself generic.
        for (; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>))
            {
                return type;
            }
        }

        return null;
    }
}
