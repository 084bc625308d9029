using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tillisle.Engine.Serialization;

namespace Tillisle.Game.Data;

/// <summary>
/// The JSON rules of saved records and configuration rows: those of <see cref="Json"/>, plus a null in
/// the text keeps the field's default and a null inside a list is dropped (so a hand-edited
/// "inventory": null or [null] cannot leave holes for the game to trip on), and a missing text is
/// written as an empty text.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = Build();

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions(Json.Options)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepDefaultOnNull } },
        };
        options.Converters.Add(new EmptyTextForNull());
        options.MakeReadOnly();
        return options;
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static T FromJson<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("null is not a record");

    /// <summary>A bare JSON array of rows, read as the object {"Items": …}; throws for anything else.</summary>
    public static T[] ArrayFromJson<T>(string json) =>
        FromJson<Wrapper<T>>("{ \"Items\": " + json + "}").Items;

    /// <summary>Like <see cref="FromJson{T}"/>, with the failure as text instead of an exception.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string error) where T : class
    {
        value = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "empty text"; return false; }
        try
        {
            value = FromJson<T>(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    public static bool TryArrayFromJson<T>(string? json, out T[] rows, out string error)
    {
        rows = [];
        if (string.IsNullOrWhiteSpace(json)) { error = "empty text"; return false; }
        if (!TryFromJson<Wrapper<T>>("{ \"Items\": " + json + "}", out var wrapper, out error)) return false;
        rows = wrapper!.Items.Where(r => r is not null).ToArray();
        return true;
    }

    private sealed class Wrapper<T>
    {
        public T[] Items = [];
    }

    private static void KeepDefaultOnNull(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            if (property.PropertyType.IsValueType || property.Set is not { } set) continue;
            property.Set = (owner, value) =>
            {
                if (value is null) return;
                if (value is System.Collections.IList { IsFixedSize: false } list) DropNulls(list);
                set(owner, value);
            };
        }
    }

    private static void DropNulls(System.Collections.IList list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] is null) list.RemoveAt(i);
    }

    private sealed class EmptyTextForNull : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}
