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
    public static readonly JsonSerializerOptions Options = Build(strict: false);

    /// <summary>
    /// The rules for reading a save file back, stricter than for shipped tables: every key must be one the
    /// record declares, none twice, and a player or island record must hold each key every save has held, none null.
    /// A damaged key name, an empty object or the other kind of record then reads as unreadable (so the
    /// backup is tried) instead of as a fresh record that would silently start a new game.
    /// </summary>
    public static readonly JsonSerializerOptions SaveOptions = Build(strict: true);

    private static JsonSerializerOptions Build(bool strict)
    {
        var resolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepDefaultOnNull } };
        if (strict) resolver.Modifiers.Add(RequireKeysOfEverySave);
        var options = new JsonSerializerOptions(Json.Options) { TypeInfoResolver = resolver };
        if (strict)
        {
            options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
            // Every record is written with all its keys, so a key twice is one whose name was damaged.
            options.AllowDuplicateProperties = false;
        }
        options.Converters.Add(new EmptyTextForNull());
        options.MakeReadOnly();
        return options;
    }

    // The keys every save of these records has held since the first one. A field added later must not join
    // these lists: older saves lack it and would stop reading.
    private static readonly Dictionary<Type, HashSet<string>> KeysOfEverySave = new()
    {
        [typeof(GameData)] =
        [
            nameof(GameData.level), nameof(GameData.exp), nameof(GameData.energyAddTimeStamp), nameof(GameData.unlockCharacter),
            nameof(GameData.maps), nameof(GameData.inventory), nameof(GameData.storage), nameof(GameData.foods),
            nameof(GameData.tutorials), nameof(GameData.iapPackBought), nameof(GameData.dialogs), nameof(GameData.questsCompleted),
            nameof(GameData.passiveTutorialCompleted), nameof(GameData.isPlayingTutorial), nameof(GameData.totalPlayTime),
            nameof(GameData.dayPlayed), nameof(GameData.firstDayTimeStamp), nameof(GameData.mapDataCount), nameof(GameData.randomQuest),
            nameof(GameData.dailyQuestState), nameof(GameData.dailyQuestCompleted), nameof(GameData.hasReplaceCloudZone),
        ],
        [typeof(MapState)] =
        [
            nameof(MapState.id), nameof(MapState.mineralAdsInitTimeStamp), nameof(MapState.bridgeStates), nameof(MapState.buildingStates),
            nameof(MapState.toolStates), nameof(MapState.resourceStates), nameof(MapState.animalStates), nameof(MapState.farmStates),
            nameof(MapState.questStates), nameof(MapState.questsCompleted), nameof(MapState.orderSources), nameof(MapState.loots),
            nameof(MapState.clouds), nameof(MapState.achievement), nameof(MapState.decoration),
        ],
    };

    private static void RequireKeysOfEverySave(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !KeysOfEverySave.TryGetValue(info.Type, out var keys)) return;
        foreach (var property in info.Properties)
        {
            if (!keys.Contains(property.Name)) continue;
            property.IsRequired = true;
            if (property.PropertyType.IsValueType || property.Set is not { } set) continue;
            var name = property.Name;
            property.Set = (owner, value) =>
            {
                if (value is null) throw new JsonException($"The key '{name}' of {info.Type.Name} is null");
                set(owner, value);
            };
        }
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
