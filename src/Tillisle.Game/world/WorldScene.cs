using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The world part of an island scene: the build mode, the workers and their controller, and the placer
/// that puts minerals and loot piles on the island. <see cref="Install"/> hooks it into the island scene
/// builder of a runtime.
/// </summary>
public static class WorldScene
{
    public const float WalkSpeed = 1.4f;
    public const float RunSpeed = 2.8f;

    /// <summary>Registers the templates and makes every island scene of the runtime get its world objects.</summary>
    public static void Install(Runtime runtime)
    {
        WorldTemplates.Register(runtime);
        EnergyPackTemplates.Register(runtime);
        BuildingTemplates.Register(runtime);
        FarmTemplates.Register(runtime);
        AnimalTemplates.Register(runtime);
        DecorationTemplates.Register(runtime);
        SupplyTemplates.Register(runtime);
        runtime.Register<Func<IsometricGrid, IFixedObjectPlacer>>(Build);
    }

    /// <summary>Adds the world's scene objects beside the grid and answers the placer of its objects.</summary>
    public static WorldObjects Build(IsometricGrid grid)
    {
        var runtime = grid.Runtime;
        var root = new GameObject(runtime, "World", grid.GameObject);
        root.AddComponent<BuildingManager>();
        ArrowMoveObject.Make(root);
        var workers = new GameObject(runtime, "Characters", grid.GameObject);
        var start = MapManager.Instance?.pathFinderAnchors.FirstOrDefault(a => a.IsAlive())?.Position ?? grid.CellToWorld(Vector2Int.Zero);
        var characters = new List<Character>();
        foreach (var name in Enum.GetValues<CharacterName>())
            characters.Add(MakeCharacter(workers, name, start, grid.CellSize));
        // The controller wakes after its workers exist, so it can switch the locked ones off.
        root.AddComponent(new CharacterController { characters = characters, fxTap = WorldTemplates.TapRing, clickGroundClip = GameSounds.Tap });
        return new WorldObjects(grid);
    }

    public static Character MakeCharacter(GameObject parent, CharacterName name, Vector3 position, Vector2 cellSize)
    {
        var runtime = parent.Runtime;
        var o = new GameObject(runtime, name.ToString(), parent) { Position = position };
        // The body stands on the middle of the cell; the look inside it is lifted and mirrored.
        var body = new GameObject(runtime, "Body", o) { LocalPosition = new Vector3(0, cellSize.Y / 2f, 0) };
        var look = new GameObject(runtime, "Anim", body);
        var anim = WorkerLook.Add(look, () => body.Position);
        return o.AddComponent(new Character
        {
            characterName = name, anim = anim, walkSpeed = WalkSpeed, runSpeed = RunSpeed, touchClip = GameSounds.Pop,
        });
    }
}
