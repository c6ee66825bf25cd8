/*
 * Lets the serializer handle every closed form of Resource without registering each one.
 * CanConvert recognizes the generic type, CreateConverter builds a Converter for its asset type,
 * and that converter maps between the object and a plain string. No asset is loaded here; only the
 * path travels.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadwright.Core;

/// <summary>Reads and writes a <see cref="Resource{T}"/> as its path string (null or "" for none).</summary>
public sealed class ResourceJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(Resource<>);

    /// <summary>
    /// The asset type is known only at run time, so the nested converter is closed over it by
    /// reflection and needs a parameterless constructor.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    sealed class Converter<T> : JsonConverter<Resource<T>> where T : class
    {
        public override Resource<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Null => new Resource<T>(null),
                JsonTokenType.String => new Resource<T>(reader.GetString()),
                _ => throw new JsonException($"an asset reference is a path string, not {reader.TokenType}"),
            };

        /// <summary>
        /// Key turns a null path into "", so a reference without a path is written as an empty
        /// string and reads back as IsNullOrEmpty.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Resource<T> value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Key);
    }
}
