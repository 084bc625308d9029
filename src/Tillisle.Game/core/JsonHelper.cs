using Tillisle.Engine.Serialization;

namespace Tillisle.Game.Core;

/// <summary>Reads a bare JSON array of rows through a one-member wrapper object.</summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[] Items = [];
    }

    /// <summary>Throws <see cref="System.Text.Json.JsonException"/> for text that is not an array of rows.</summary>
    public static T[] ArrayFromJson<T>(string json) =>
        Json.FromJson<Wrapper<T>>("{ \"Items\": " + json + "}").Items ?? [];

    public static string ArrayToJson<T>(T[] items) => Json.ToJson(items);
}
