/*
 * Measures World.Step over many small behaviours, so the cost is mostly in calling them rather
 * than in their work. Setup creates 1,000 objects with ten Tickers each and adds a Pulser to every
 * tenth, then runs ten frames so that first-frame work is over. SteadyFrame advances that same
 * world by one frame per call, and its state carries on from call to call.
 */
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;

namespace Stackyard.Benchmarks;

/// <summary>One steady frame over 10,000 behaviours with frame, late and physics steps, some running routines.</summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmarks
{
    private const int BehaviourCount = 10_000;
    private const int PerObject = 10;

    private World world = null!;

    private sealed class Ticker : Behaviour
    {
        public float speed = 1f;
        public float travelled;

        protected override void OnFrame() => travelled += speed * Clock.DeltaTime;
        /// <summary>
        /// The decay keeps the sum bounded over long runs: at speed 9, OnFrame adds 0.15 a frame,
        /// which alone settles near 150.
        /// </summary>
        protected override void OnLateFrame() => travelled *= 0.999f;
        protected override void OnPhysicsStep() => travelled += Clock.DeltaTime;
    }

    private sealed class Pulser : Behaviour
    {
        /// <summary>
        /// One shared instance, so the routine creates no new wait each time it yields.
        /// </summary>
        private static readonly Wait Pause = Wait.For(0.1f);
        public int pulses;

        protected override void OnFirstFrame()
        {
            StartRoutine(Pulse());
            StartRoutine(EveryFrame());
        }

        private IEnumerator<Wait?> Pulse()
        {
            while (true)
            {
                pulses++;
                yield return Pause;
            }
        }

        private IEnumerator<Wait?> EveryFrame()
        {
            while (true)
            {
                pulses++;
                yield return Wait.Frame;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Build(() =>
        {
            for (int o = 0; o < BehaviourCount / PerObject; o++)
            {
                var sceneObject = world.CreateObject($"object {o}");
                for (int b = 0; b < PerObject; b++) sceneObject.AddBehaviour<Ticker>(t => t.speed = b);
                // Gives 100 Pulsers with two routines each, 200 running routines in all, on top of
                // the 10,000 Tickers.
                if (o % 10 == 0) sceneObject.AddBehaviour<Pulser>();
            }
        });
        // Past the first frames, every list sized: what is left is the steady frame.
        for (int i = 0; i < 10; i++) world.Step(1 / 60f);
    }

    [Benchmark]
    public void SteadyFrame() => world.Step(1 / 60f);
}
