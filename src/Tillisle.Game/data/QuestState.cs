namespace Tillisle.Game.Data;

/// <summary>An active quest of an island. Two states are the same quest when their ids are equal.</summary>
public sealed class QuestState : IEquatable<QuestState>
{
    public int mapId;
    public string id = "";
    public int progress;
    public bool hasPlayDialog;
    public bool isCompleted;
    public bool hasLog;

    public QuestState() { }

    public QuestState(QuestData row)
    {
        id = row.id ?? "";
        mapId = row.mapId;
        hasPlayDialog = string.IsNullOrEmpty(row.dialogId);
    }

    public bool Equals(QuestState? other) => other is not null && id == other.id;
    public override bool Equals(object? obj) => Equals(obj as QuestState);
    public override int GetHashCode() => (id ?? "").GetHashCode(StringComparison.Ordinal);
}
