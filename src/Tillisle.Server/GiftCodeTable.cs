/*
 * Keeps gifts by code in memory and answers each attempt to redeem one with a JSON text. Parse
 * fills the gifts once, from the embedded table when called by LoadBuiltIn; afterwards only the
 * set of redeemed pairs changes, under the lock. That set lasts as long as the table object.
 */
using System.Text.Json.Nodes;

namespace Tillisle.Server;

/// <summary>The gift codes the server knows, read from its own data; each device may redeem a code once.</summary>
public sealed class GiftCodeTable
{
    private readonly Dictionary<string, JsonNode> gifts = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<(string code, string device)> redeemed = new();
    private readonly object gate = new();

    public static GiftCodeTable LoadBuiltIn()
    {
        using var stream = typeof(GiftCodeTable).Assembly.GetManifestResourceStream("Tillisle.Server.giftcodes.json")
            ?? throw new InvalidOperationException("The gift-code table is missing from the server assembly.");
        return Parse(new StreamReader(stream).ReadToEnd());
    }

    public static GiftCodeTable Parse(string json)
    {
        var table = new GiftCodeTable();
        // A JSON null gives an empty table. Rows without a code or gift are skipped, and a
        // repeated code, in whatever case, keeps the last gift.
        foreach (var row in JsonNode.Parse(json)?.AsArray() ?? [])
        {
            var code = row?["code"]?.GetValue<string>();
            var gift = row?["gift"];
            if (!string.IsNullOrWhiteSpace(code) && gift != null) table.gifts[code.Trim()] = gift.DeepClone();
        }
        return table;
    }

    /// <summary>Whether the code, as typed, names a gift.</summary>
    public bool Knows(string? code) => gifts.ContainsKey(code?.Trim() ?? "");

    /// <summary>The answer record for a code typed by the player on a device.</summary>
    public string Redeem(string? code, string device)
    {
        code = code?.Trim() ?? "";
        lock (gate)
        {
            if (!gifts.TryGetValue(code, out var gift)) return Refusal("This gift code does not exist.");
            // This set compares case exactly, unlike gifts, so upper-casing makes "abc" and "ABC"
            // one use per device.
            if (!redeemed.Add((code.ToUpperInvariant(), device))) return Refusal("This gift code has already been used.");
            // The gift is cloned because a JSON node can have only one parent, and other devices
            // need it again.
            return new JsonObject
            {
                ["code"] = 0,
                ["result"] = new JsonObject { ["gift"] = gift.DeepClone(), ["giftType"] = 0, ["message"] = "" },
            }.ToJsonString();
        }
    }

    private static string Refusal(string message) => new JsonObject
    {
        ["code"] = 1,
        ["result"] = new JsonObject { ["gift"] = null, ["giftType"] = 0, ["message"] = message },
    }.ToJsonString();
}
