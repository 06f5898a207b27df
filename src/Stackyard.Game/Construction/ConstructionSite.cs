using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Construction;

/// <summary>
/// A plot with a price. While the player stands on it, the player's resources fly onto it batch by batch; once
/// every kind has landed in full it fires <see cref="doWhenUnlocked"/>, puts <see cref="construction"/> in its
/// place and goes. Delivered counts are kept under <see cref="idName"/> + kind, so a paid site rebuilds at every load.
/// </summary>
// After the inventory and price window on its children: its enable step reads the one and draws the other.
[RunOrder(10)]
public sealed class ConstructionSite : Behaviour, IPayee
{
    private const int ArrowOfAFinishedSite = 2;

    public string idName = "";

    /// <summary>Carried for the tutorial's scenes; nothing reads it.</summary>
    public bool tutor;

    public ConstructionType buildType;

    /// <summary>The price: authored as a list (read by <see cref="ConstructionType.Nothing"/> sites), a per-kind table once enabled.</summary>
    public LootStorage[] cost = [];

    public SceneObject construction = null!;
    // The player has stood here: completion is tested, and the window drawn, every frame.
    private bool canConstruct;

    // The player stands here now: resources are asked for every frame.
    private bool canDeliver;
    public Inventory inv = null!;
    public EventHook doWhenUnlocked = new();
    public LootWindow lootVisual = null!;

    /// <summary>Per kind, units taken from the player and still flying here.</summary>
    public int[] floatLoot = [];

    // The pay spot's wait, if it has one.
    private StandArea? standArea;

    private DeliveredCounts delivered = null!;

    /// <summary>Completes the site now: its hook, its construction in its place, and its own removal.</summary>
    public void ConstructInProgress()
    {
        doWhenUnlocked.Invoke();
        World.Copy(construction, Transform.Position, construction.Transform.Rotation);
        // The destruction saves the delivered counts, which now cover the price.
        World.Destroy(SceneObject);
    }

    /// <summary>A batch has landed: it counts as delivered and no longer as flying here.</summary>
    public void Receive(LootType kind, int count) => Payment.Land(inv, floatLoot, (int)kind, count);

    public int Landed(int position) => inv.storeLoot[position].lootCount;

    /// <summary>Redraws the price window: what is still owed of each kind.</summary>
    public void FillingVisual() => lootVisual.RefreshVisual(cost, inv.storeLoot);

    /// <summary>Keeps what was delivered, counting the units still flying here, and flushes.</summary>
    public void SaveCost()
    {
        delivered.Write(World.Prefs, inv.storeLoot, floatLoot);
        World.Prefs.Flush();
    }

    /// <summary>Reads what was delivered before; a site whose saved counts cover its price completes at once.</summary>
    public void LoadCost()
    {
        // A site never saved keeps its counts at 0, whatever other keys of its name exist.
        if (!World.Prefs.HasKey(delivered.Key(0))) return;
        delivered.Read(World.Prefs, inv.storeLoot, Log);
        if (!Payment.Covered(this, cost)) return;
        // A tutorial left after its site was paid would restart at its first step with no way to reach the last.
        if (SavesPrefs.TutorExec == 0) TutorManager.Instance.SetArrow(ArrowOfAFinishedSite);
        ConstructInProgress();
    }

    protected override void OnCreated()
    {
        floatLoot = new int[LootKinds.Count];
        delivered = new DeliveredCounts(idName);
        standArea = GetBehaviour<StandArea>();
        StartRoutine(RefreshUiCost());
    }

    protected override void OnEnabled()
    {
        canConstruct = false;
        canDeliver = false;
        FlushWriters.Join(World, WriteHeld);
        cost = LootTables.Expand(PriceSource());
        LoadCost();
        FillingVisual();
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        canConstruct = true;
        canDeliver = true;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        SaveCost();
        canDeliver = false;
    }

    protected override void OnFrame()
    {
        if (!canConstruct) return;

        if (canDeliver && StandArea.Allows(standArea)) Payment.AskPlayer(this, inv, cost, floatLoot, forConstruct: true);

        // Only what has landed counts, so the last batch completes the site when it arrives, even after the player left.
        if (Payment.Covered(this, cost))
        {
            if (SavesPrefs.TutorExec == 0) TutorManager.Instance.SetArrow(ArrowOfAFinishedSite);
            GameSounds.Play(SoundNames.Complete);
            ConstructInProgress();
        }
        FillingVisual();
    }

    protected override void OnDisabled() => FlushWriters.Leave(World, WriteHeld);

    protected override void OnDestroyed() => SaveCost();

    // Into every flush: a site paid in part, or with units on their way, is kept whoever saves.
    private void WriteHeld()
    {
        if (!World.Prefs.HasKey(delivered.Key(0)) && !DeliveredCounts.AnyHeld(inv.storeLoot, floatLoot)) return;
        delivered.Write(World.Prefs, inv.storeLoot, floatLoot);
    }

    /// <summary>The authored list the price is expanded from, by what the site builds.</summary>
    private LootStorage[] PriceSource() => buildType switch
    {
        ConstructionType.Building => construction.GetBehaviour<Building>()!.configs.cost,
        ConstructionType.Upgrader => UpgraderPrice.FirstLevel(construction),
        _ => cost,
    };

    private IEnumerator<Wait?> RefreshUiCost()
    {
        yield return Wait.Frame;
        FillingVisual();
        yield return Wait.Frame;
        FillingVisual();
    }
}
