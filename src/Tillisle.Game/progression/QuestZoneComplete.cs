using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.World;

namespace Tillisle.Game.Progression;

/// <summary>
/// A quest's zone on the island: when an unlocked worker walks into its collider it announces the quest's
/// zone as reached, sets the island's reach-zone counter and runs its own actions. Once the quest is done
/// it does nothing more. The zone's id is the quest's, which is also what the source finder looks for.
/// </summary>
public sealed class QuestZoneComplete : Component
{
    public string questId = "";
    public readonly List<Action> onCharacterHitCollider = new();

    /// <summary>The workers standing in the zone at the last look; a worker counts again only after leaving it.</summary>
    private readonly HashSet<Character> inside = new();

    protected override void Update()
    {
        var zone = GetComponent<Collider2D>();
        var workers = CharacterController.Instance?.characters;
        if (zone == null || workers == null) return;
        foreach (var worker in workers)
        {
            if (!worker.IsAlive()) continue;
            var p = worker.GameObject.Position;
            var within = zone.OverlapPoint(new Vector2(p.X, p.Y));
            if (!within)
            {
                inside.Remove(worker);
                continue;
            }
            if (inside.Add(worker)) OnCharacterEnter(worker);
        }
    }

    /// <summary>A worker touched the zone.</summary>
    public void OnCharacterEnter(Character worker)
    {
        var data = this.GetManager<DataController>();
        if (data == null || data.HasQuestCompleted(questId) || !data.IsCharacterUnlocked((int)worker.characterName)) return;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnReachQuestZone, [questId]));
        var row = this.GetManager<ConfigController>()?.GetQuestData(PlayerPrefController.CurrentMap, questId);
        if (row?.requirement != null) data.GetAchievement(AchievementType.ReachZone, row.requirement.id).count = 1;
        foreach (var action in onCharacterHitCollider)
        {
            try { action(); }
            catch (Exception e) { Runtime.Log.Exception(e, $"An action of quest zone {questId} failed"); }
        }
        data.SaveData(true);
    }
}
