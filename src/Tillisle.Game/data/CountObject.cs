using System.Text.Json.Serialization;
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// An item id with an amount. In JSON it is {"id":…,"count":…}, the count in its stored form;
/// the amount lives in memory only.
/// </summary>
public sealed class CountObject : IJsonOnSerializing, IJsonOnDeserialized
{
    public string id = "";
    public string count = "";

    public CountObject() { }

    public CountObject(string id, int amount)
    {
        this.id = id ?? "";
        Amount = amount;
        count = ItemAmount.ToStored(amount);
    }

    [JsonIgnore] public int Amount { get; set; }

    /// <summary>A new gift entry with amount 0.</summary>
    public static CountObject Zero => new(Constants.ID.GIFT_ID, 0);

    void IJsonOnSerializing.OnSerializing() => count = ItemAmount.ToStored(Amount);

    // The text read stays in count until the next write.
    void IJsonOnDeserialized.OnDeserialized() => Amount = ItemAmount.Read(count);

    public override string ToString() => $"{id} x{Amount}";
}
