using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>
/// A carrier: flies the unit it holds (its first child) in a straight line to a target, and on arrival either
/// books <see cref="count"/> units somewhere and vanishes with the unit, or leaves the unit in a slot.
/// </summary>
public sealed class LootBehaviour : Behaviour
{
    private const float ArrivalDistance = 0.2f;

    /// <summary>The carried unit, found before the first frame.</summary>
    public Loot Loot = null!;

    /// <summary>Resource units this carrier stands for.</summary>
    public int count = 1;

    /// <summary>World units a second.</summary>
    public float speed = 1f;

    public bool moving;

    /// <summary>Where the carrier flies; its position is chased every frame.</summary>
    public SceneObject? target;

    /// <summary>The destination inventory of flights that end at an inventory's own object.</summary>
    public Inventory? toInventory;

    private bool toPlayer;
    private bool toLootbox;

    /// <summary>On arrival, pay <see cref="count"/> into the construction site that owns the target.</summary>
    public bool forConstruct;

    /// <summary>On arrival, pay <see cref="count"/> into the item upgrader that owns the target.</summary>
    public bool forUpgrade;

    private Color color;

    /// <summary>Seconds before the flight may start; counts down every frame.</summary>
    public float delay;

    private bool onQuit;

    /// <summary>Effect left where the carrier is destroyed, within the game's effect budget.</summary>
    public SceneObject? fx;

    private GameManager? game;
    private RigidBody? body;
    private BoxCollider? box;
    private SphereCollider? trigger;

    /// <summary>Flies to <paramref name="targ"/>, landing the unit in it. Physics keeps acting until the delay has run out.</summary>
    public void LootIsMoving(SceneObject targ)
    {
        SwitchBox(false);
        SwitchTrigger(false);
        target = targ;
        moving = true;
        if (delay <= 0f) MakeKinematic();
    }

    /// <summary>Flies to the object of <see cref="toInventory"/> (set it first) and adds the count to the player's.</summary>
    public void GrabResource()
    {
        toPlayer = true;
        moving = true;
        MakeKinematic();
        SwitchBox(false);
        SwitchTrigger(false);
        target = toInventory!.SceneObject;
        Game.Expect(this);
    }

    /// <summary>Flies from the reward chest to its display, adding the count to the player's on arrival.</summary>
    public void ResourcesToUI()
    {
        toInventory = Game.rewardPlace.uiInventory;
        toPlayer = true;
        moving = true;
        SwitchTrigger(false);
        target = toInventory.SceneObject;
        Game.Expect(this);
    }

    /// <summary>Flies into the reward chest, adding the count to its content on arrival.</summary>
    public void ResourcesToLootbox()
    {
        toInventory = Game.rewardPlace.GetBehaviour<Inventory>()!;
        toLootbox = true;
        moving = true;
        MakeKinematic();
        SwitchBox(false);
        SwitchTrigger(false);
        target = toInventory.SceneObject;
    }

    /// <summary>The kind of the carried unit.</summary>
    public LootType GetLootType() => SceneObject.GetChild(0).GetBehaviour<Loot>()!.myLootType;

    /// <summary>The kind of the carried unit; none while the carrier holds no unit.</summary>
    public LootType? CarriedKind =>
        SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetBehaviour<Loot>() is { } unit ? unit.myLootType : null;

    /// <summary>On its way to the player's counts and not booked yet.</summary>
    public bool FliesToPlayer => toPlayer;

    protected override void OnCreated() => game = GameManager.Instance;

    protected override void OnFirstFrame()
    {
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetBehaviour<Loot>() is { } unit)
        {
            Loot = unit;
            color = unit.color;
        }
        onQuit = false;
    }

    protected override void OnFrame()
    {
        delay -= Clock.DeltaTime;
        if (delay > 0f || !moving) return;
        MakeKinematic();
        SwitchBox(false);

        // A target destroyed in flight cannot be reached: the carrier books what it can where it is.
        if (!target.IsAlive())
        {
            ReleaseLoot();
            return;
        }
        var goal = target!.Transform.Position;
        var position = Transform.Position;
        var offset = goal - position;
        float distance = offset.Length();
        float step = speed * Clock.DeltaTime;
        position = distance <= step ? goal : position + offset * (step / distance);
        Transform.Position = position;
        if (Vector3.Distance(position, goal) < ArrivalDistance) ReleaseLoot();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        toInventory = other.SceneObject.GetBehaviourInChildren<Inventory>();
        GrabResource();
    }

    // A batch in flight at quit has already left the player's counts: book it now, before the objects go and the
    // store is flushed, or it would be lost from both ends.
    protected override void OnQuitting()
    {
        onQuit = true;
        if (moving) ReleaseLoot();
    }

    protected override void OnDestroyed()
    {
        if (onQuit || fx is null || !game.IsAlive()) return;
        if (game!.arenaCurrentFx >= game.arenaFxLimits) return;
        var effect = World.Copy(fx, Transform.Position, fx.Transform.Rotation);
        if (effect.GetBehaviour<ParticleSystem>() is { } particles) particles.startColor = color;
        game.arenaCurrentFx++;
    }

    // Arrival: exactly one booking, then the carrier goes. A receiver that is gone hands the batch to the player,
    // so no unit is lost and none is booked twice.
    private void ReleaseLoot()
    {
        moving = false;
        if (SceneObject.ChildCount == 0 || SceneObject.GetChild(0).GetBehaviour<Loot>() is null)
        {
            Log.Error($"{SceneObject.Name}: a carrier arrived without a unit; {count} units are lost.");
            World.Destroy(SceneObject);
            return;
        }
        var kind = GetLootType();
        if (TakeReceiver(out var receiver, out string receiverName))
        {
            if (receiver is not null) receiver.Receive(kind, count);
            else CreditPlayer(kind, receiverName);
        }
        else if (target.IsAlive()) LandInSlot();
        else CreditPlayer(kind, "the slot");
        World.Destroy(SceneObject);
    }

    // Clears the arrival flag the carrier flies under, in the flags' fixed order, and names its receiver (null
    // when it is gone). False for a flight into a slot, which books nothing.
    private bool TakeReceiver(out ILootReceiver? receiver, out string receiverName)
    {
        if (forUpgrade || forConstruct)
        {
            receiverName = forUpgrade ? "the upgrader" : "the construction site";
            forUpgrade = false;
            forConstruct = false;
            receiver = PayeeOfTarget();
        }
        else if (toPlayer)
        {
            toPlayer = false;
            receiverName = "the player";
            receiver = Game;
        }
        else if (toLootbox)
        {
            toLootbox = false;
            receiverName = "the reward chest";
            var chest = Game.rewardPlace;
            receiver = chest.IsAlive() ? chest : null;
        }
        else
        {
            (receiver, receiverName) = (null, "");
            return false;
        }
        return true;
    }

    // A payee's inventory lies on the payee's own object (a capsule) or on a direct child of it (a site, an upgrader).
    private IPayee? PayeeOfTarget()
    {
        if (!target.IsAlive()) return null;
        var payee = target!.GetBehaviour<IPayee>() ?? target.Parent?.GetBehaviour<IPayee>();
        return payee is Behaviour owner && owner.IsAlive() ? payee : null;
    }

    // The unit rests exactly on the slot, with the slot's orientation, and outlives its carrier.
    private void LandInSlot()
    {
        Transform.Position = target!.Transform.Position;
        Transform.Rotation = target.Transform.Rotation;
        SceneObject.GetChild(0).Transform.SetParent(target.Transform, true);
        // Onto the player's own stack it is a pick-up; onto a pile or a building's area, a landing.
        if (target.GetBehaviourInParent<Characters.Player>() is not null) GameSounds.PickUp();
        else GameSounds.Play(SoundNames.Land, 0.7f);
    }

    private void CreditPlayer(LootType kind, string receiver)
    {
        Game.GlobalInventory[(int)kind] += count;
        Game.vision.RefreshVisual();
        Log.Info($"{SceneObject.Name}: {receiver} it flew to is gone; {count} {kind} go back to the player.");
    }

    private GameManager Game => game.IsAlive() ? game! : game = GameManager.Instance;

    // Looked up on first use: launchers may call these before the carrier's own creation step has run.
    internal void MakeKinematic()
    {
        body ??= GetBehaviour<RigidBody>();
        if (body is not null) body.IsKinematic = true;
    }

    internal void SwitchBox(bool on)
    {
        box ??= GetBehaviour<BoxCollider>();
        if (box is not null) box.Enabled = on;
    }

    internal void SwitchTrigger(bool on)
    {
        trigger ??= GetBehaviour<SphereCollider>();
        if (trigger is { IsTrigger: true }) trigger.Enabled = on;
    }
}
