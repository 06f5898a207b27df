using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Game.Construction;

/// <summary>
/// A production building. Each firing of its timer is one production step: a generator makes a unit of
/// <see cref="outLoot"/>; a converter emits the product of the input unit it took at the last firing and takes
/// the next. Units stack on the output area, or fly straight to the player standing there.
/// </summary>
public sealed class Building : Behaviour
{
    public const string GenerateState = "Generate";
    public const string ConverterState = "Converter";

    public BuildingType myType = BuildingType.Generator;

    /// <summary>The price of the building's construction site.</summary>
    public BuildingConfigs configs = null!;

    /// <summary>Seconds between production steps; the timer's deadline.</summary>
    public float cooldown = 0.2f;

    public LootType outLoot = LootType.Drop_Blue;
    public LootType inLoot = LootType.Drop_Blue;
    public Timer timer = null!;
    public Inventory areaFromDelivery = null!;
    public Inventory areaToDelivery = null!;
    public Inventory? areaUpgrade;
    public SceneObject? to;

    /// <summary>Where new units appear.</summary>
    public SceneObject from = null!;

    public SceneObject? drop;

    // A converter took an input unit; its product comes at the next firing.
    private bool stillworking;
    private LootType workingKind;

    public bool canBuy;
    public LootWindow? lootInVisual;
    public LootWindow? lootOutVisual;
    public LootWindow? lootUpgradeVisual;
    public Animator? buildingAnimation;

    /// <summary>The player stands in the output area, so new units fly to the player.</summary>
    public bool isPlayerInside;

    /// <summary>A converter has a product due.</summary>
    public bool StillWorking => stillworking;

    /// <summary>One generator step: a unit while the output has room; a full output stops the timer.</summary>
    public void GeneratorAbbility()
    {
        if (areaToDelivery.CountFill() < areaToDelivery.countChild)
        {
            MakeUnit();
            timer.timeIsAlive = true;
        }
        else
        {
            timer.timeIsAlive = false;
        }
    }

    /// <summary>One converter step: emit what is due, then take the next landed input unit.</summary>
    public void ConverterAbbility()
    {
        if (areaToDelivery.CountFill() < areaToDelivery.countChild && stillworking)
        {
            areaFromDelivery.WorkDone(workingKind);
            MakeUnit();
            // Restarted next frame by the per-frame step while input remains.
            timer.timeIsAlive = false;
            stillworking = false;
        }

        int held = areaFromDelivery.CountFill();
        if (held > 0 && areaToDelivery.CountFill() < areaToDelivery.countChild && LandedUnit(held - 1) is { } unit)
        {
            areaFromDelivery.storeLoot[(int)unit.myLootType].lootCount -= 1;
            // Until its product comes out, the unit is kept with the input it came from.
            areaFromDelivery.TakeIntoWork(unit.myLootType);
            workingKind = unit.myLootType;
            World.Destroy(unit.SceneObject);
            stillworking = true;
        }

        if (areaFromDelivery.CountFill() <= 0) timer.timeIsAlive = false;
    }

    /// <summary>
    /// Lays on the output pad at once what the building would have made in <paramref name="seconds"/>: a step a
    /// cooldown, never more than the pad has room for, and for a converter no more than the input it holds, which
    /// is used up as it would have been. Returns the units made.
    /// </summary>
    public int MakeWhileAway(double seconds)
    {
        if (myType == BuildingType.Shop || cooldown <= 0f || seconds <= 0) return 0;
        long steps = (long)(seconds / cooldown);
        int made = 0;
        while (made < steps && areaToDelivery.CountFill() < areaToDelivery.countChild)
        {
            if (myType == BuildingType.Converter)
            {
                int held = areaFromDelivery.CountFill();
                if (held <= 0 || LandedUnit(held - 1) is not { } unit) break;
                areaFromDelivery.storeLoot[(int)unit.myLootType].lootCount -= 1;
                World.Destroy(unit.SceneObject);
            }
            areaToDelivery.PlaceUnit(outLoot);
            made++;
        }
        return made;
    }

    protected override void OnEnabled()
    {
        isPlayerInside = false;
        // A product due is dropped on a new start, so its unit is no longer kept with the input either.
        if (stillworking) areaFromDelivery.WorkDone(workingKind);
        stillworking = false;
        areaFromDelivery.loots = LootKinds.Only(inLoot);
        areaToDelivery.loots = LootKinds.Only(outLoot);
        GetBehaviour<Timer>()!.deadline = cooldown;

        switch (myType)
        {
            case BuildingType.Generator:
                Station(areaFromDelivery).SetActive(false);
                Station(areaToDelivery).SetActive(true);
                break;
            case BuildingType.Converter:
                Station(areaFromDelivery).SetActive(true);
                Station(areaToDelivery).SetActive(true);
                break;
        }
    }

    // Only ever starts the timer: the production steps are what stop it.
    protected override void OnFrame()
    {
        switch (myType)
        {
            case BuildingType.Generator:
                if (areaToDelivery.CountFill() < areaToDelivery.countChild) timer.timeIsAlive = true;
                break;
            case BuildingType.Converter:
                if (areaFromDelivery.CountFill() > 0 || stillworking) timer.timeIsAlive = true;
                break;
        }
    }

    private void MakeUnit()
    {
        buildingAnimation?.Play(myType == BuildingType.Generator ? GenerateState : ConverterState);
        GameSounds.Play(SoundNames.Produce, 0.5f);

        var template = GameManager.Instance.ResourcesCurr[(int)outLoot];
        var unit = World.Copy(template, from.Transform.Position, Quaternion.Identity);
        var carrier = unit.CreateDropper();
        if (isPlayerInside)
        {
            carrier.toInventory = GameManager.Instance.player.GetBehaviourInChildren<Inventory>()!;
            carrier.GrabResource();
            return;
        }
        // The slot is taken, and counted, at launch, so the next unit goes to the one above.
        unit.StartMove(areaToDelivery.parts[areaToDelivery.CountFill()]);
        areaToDelivery.storeLoot[(int)outLoot].lootCount += 1;
    }

    // A unit still flying in is counted but not yet in its slot.
    private Loot? LandedUnit(int slot)
    {
        var place = areaFromDelivery.parts[slot];
        return place.ChildCount > 0 ? place.GetChild(0).GetBehaviour<Loot>() : null;
    }

    /// <summary>The object an area's enable switch works on: the area's parent.</summary>
    private static SceneObject Station(Inventory area) => area.SceneObject.Parent!;
}
