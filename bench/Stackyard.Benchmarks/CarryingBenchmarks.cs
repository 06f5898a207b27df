/*
 * Times one world step under two loads that are switched on separately. SetUp boots the scene,
 * fills the stacks by hand, launches the carriers and plays 720 frames; CarryingFrame then steps
 * that same world over and over, so state carries on from one call to the next. The run with both
 * counts at 0 gives the scene's own cost to compare against.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackyard.Content;
using Stackyard.Content.Boot;
using Stackyard.Content.Resources;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Benchmarks;

/// <summary>
/// The main scene carrying a heavy load: 1,000 carriers in flight (each chasing a far target, so none lands
/// during the run) and 50 stacks of 50 units lying in their slots, on top of the scene's own frame.
/// </summary>
[MemoryDiagnoser]
public class CarryingBenchmarks
{
    private const float Frame = 1f / 60f;

    [Params(0, 1000)]
    public int Carriers { get; set; }

    [Params(0, 50)]
    public int Stacks { get; set; }

    private World world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        world.Step(Frame);
        var library = ContentLibrary.Of(world);

        for (int i = 0; i < Stacks; i++)
        {
            var holder = world.CreateObject("Stack" + i);
            // Ten stacks to a row: stack 23 is column 3 of row 2, so it stands at x -4.5, z -4.
            holder.Transform.Position = new Vector3(-12f + (i % 10) * 2.5f, 0f, -12f + (i / 10) * 4f);
            var stack = holder.AddBehaviour<Inventory>(inv =>
            {
                inv.placer = library.SlotTemplate;
                inv.needSave = false;
                inv.yOffset = 0.5f;
                inv.xOffset = 0.6f;
                inv.zOffset = 0.6f;
            });
            for (int s = 0; s < stack.countChild; s++)
            {
                int kind = (i + s) % LootKinds.Count;
                var slot = stack.parts[s];
                var unit = world.Copy(library.Resources[kind].SceneObject, slot.Transform.Position, Quaternion.Identity);
                unit.Transform.SetParent(slot.Transform, true);
                // The unit is parented to its slot directly, so the stored count is raised here to
                // match what lies there.
                stack.storeLoot[kind].lootCount++;
            }
        }

        var far = world.CreateObject("Far away");
        far.Transform.Position = new Vector3(0f, 50f, 100000f);
        for (int i = 0; i < Carriers; i++)
        {
            // Forty to a row, each row higher and further back: carrier 85 is column 5 of row 2,
            // at (-11.25, 1.2, -12.6).
            var at = new Vector3(-15f + (i % 40) * 0.75f, 1f + (i / 40) * 0.1f, -15f + (i / 40) * 1.2f);
            var unit = world.Copy(library.Resources[i % LootKinds.Count], at, Quaternion.Identity);
            var carrier = unit.CreateDropper();
            carrier.LootIsMoving(far);
        }
        // Past the creation frames and the first saves.
        for (int i = 0; i < 60 * 12; i++) world.Step(Frame);
    }

    [Benchmark]
    public void CarryingFrame() => world.Step(Frame);
}
