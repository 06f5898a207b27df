using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Resources;

namespace Stackyard.Autoplay;

/// <summary>
/// The places that act on a player standing there: pay spots, building pads, storage piles, capsules. Passing over
/// one hands units to the wrong thing, so a walk keeps wide of all but the one it goes to.
/// </summary>
internal sealed class Stations
{
    private readonly List<ConstructionSite> sites = [];
    private readonly List<ItemUpgrader> upgraders = [];
    private readonly List<Building> buildings = [];
    private readonly List<BuildingTriggers> pads = [];
    private readonly List<Storage> piles = [];
    private readonly List<ItemCapsule> capsules = [];
    private readonly List<LevelStation> levelStations = [];

    /// <summary>Fills <paramref name="avoid"/> with a disc for every station but the one at <paramref name="goal"/>.</summary>
    public void Collect(World world, Vector2 goal, List<(Vector2 Centre, float Radius)> avoid, float radius)
    {
        avoid.Clear();
        void Add(Vector3 place, float r)
        {
            var p = Steering.Ground(place);
            if (Vector2.Distance(p, goal) > 0.5f) avoid.Add((p, r));
        }
        SceneQuery.Active(world, sites);
        foreach (var site in sites) Add(site.Transform.Position, radius);
        SceneQuery.Active(world, upgraders);
        foreach (var upgrader in upgraders)
        {
            Add(upgrader.Transform.Position, radius);
            Add(upgrader.spawnPlace.Position, 1.2f);
        }
        SceneQuery.Active(world, buildings);
        foreach (var building in buildings)
        {
            building.SceneObject.GetBehavioursInChildren(pads);
            foreach (var pad in pads)
                if (pad.IsActiveAndEnabled) Add(pad.Transform.Position, radius);
        }
        SceneQuery.Active(world, piles);
        foreach (var pile in piles) Add(pile.Transform.Position, radius);
        SceneQuery.Active(world, levelStations);
        foreach (var station in levelStations) Add(station.Transform.Position, radius);
        SceneQuery.Active(world, capsules);
        foreach (var capsule in capsules)
        {
            Add(capsule.Transform.Position, radius);
            Add(capsule.StartPlaceTr.Position, 1.2f);
        }
    }
}
