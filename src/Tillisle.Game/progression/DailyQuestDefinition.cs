using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// One daily-quest definition as the shipped file "DailyQuests" writes it: its kind ("Classic",
/// "ArrayID", "Prefix", "NoID", "Ads") with the fields of every kind; each kind reads its own.
/// </summary>
public sealed class DailyQuestDefinition
{
    public const string ContentKey = "DailyQuests";

    public string kind = "";
    public string id = "";
    public int groupId;
    public string messageType = "";
    public int unlockLevel;
    public string unlockQuest = "";
    public string findSourceId = "";
    public string requirementId = "";
    public List<string> requirementIds = new();
    public string requirementPrefixId = "";
    public int minAdsYesterday;
    public int maxAdsYesterday;

    /// <summary>The definition of its kind, or none (with the reason) for an unknown kind, message type or group.</summary>
    public DailyQuestSOBase? Make(out string error)
    {
        error = "";
        if (!Utils.TryParseEnum<OrvMessageType>(messageType, out var type))
        {
            error = $"daily quest '{id}' counts an unknown message '{messageType}'";
            return null;
        }
        if (groupId < 1 || groupId > 5)
        {
            error = $"daily quest '{id}' is in group {groupId}; groups are 1 to 5";
            return null;
        }
        DailyQuestSOBase? made = kind switch
        {
            "Classic" => new DailyQuestSOClassic { requirementId = requirementId },
            "ArrayID" => new DailyQuestSOArrayID { requirementIds = requirementIds.ToList() },
            "Prefix" => new DailyQuestSOPrefix { requirementPrefixId = requirementPrefixId },
            "NoID" => new DailyQuestSONoID(),
            "Ads" => new DailyQuestSOAds { minAdsYesterday = minAdsYesterday, maxAdsYesterday = maxAdsYesterday },
            _ => null,
        };
        if (made == null)
        {
            error = $"daily quest '{id}' is of an unknown kind '{kind}'";
            return null;
        }
        made.id = id;
        made.groupId = groupId;
        made.messageType = type;
        made.unlockLevel = unlockLevel;
        made.unlockQuest = unlockQuest;
        made.findSourceId = findSourceId;
        return made;
    }

    /// <summary>The shipped definitions in file order; unreadable rows are logged and left out.</summary>
    public static List<DailyQuestSOBase> ReadAll(string? text, Action<string> logError)
    {
        var list = new List<DailyQuestSOBase>();
        if (string.IsNullOrEmpty(text))
        {
            logError("No daily-quest definitions are shipped");
            return list;
        }
        if (!RecordJson.TryFromJson<List<DailyQuestDefinition>>(text, out var rows, out var error) || rows == null)
        {
            logError("The daily-quest definitions could not be read: " + error);
            return list;
        }
        foreach (var row in rows)
        {
            var made = row.Make(out var why);
            if (made == null) logError(why);
            else if (list.Any(d => d.id == made.id)) logError($"daily quest '{made.id}' is defined twice; the first one counts");
            else list.Add(made);
        }
        return list;
    }
}
