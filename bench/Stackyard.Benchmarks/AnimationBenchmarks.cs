/*
 * Times one animation update for a crowd of four-object characters whose animators share a single
 * AnimationSet. SetUp builds the crowd and drives it through Death, Idle and Run, ending with
 * Is_Move false. Each Update call then advances the frame counter, sets the flag on about a
 * sixtieth of the crowd and runs the animation for 1/60 s, which spreads the state changes over
 * the measured frames.
 */
using BenchmarkDotNet.Attributes;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Scenes;

namespace Stackyard.Benchmarks;

/// <summary>One frame of animation for a crowd of characters switching between idle and running.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private World world = null!;
    private Animator[] animators = [];
    private int frame;

    [Params(100, 1000)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        var set = new AnimationSet("Character")
            .AddWhile("Idle", ProceduralClips.IdleBob("Body"), "Is_Move", false)
            .AddWhile("Run", ProceduralClips.RunSwing("Body", "Body/Left", "Body/Right"), "Is_Move", true)
            .Add("Death", ProceduralClips.DeathFall("Body"));
        animators = new Animator[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var root = world.CreateObject("Character" + i);
            // The names and nesting must match the clip paths in the set: Body, Body/Left and
            // Body/Right.
            var body = world.CreateObject("Body", root);
            world.CreateObject("Left", body);
            world.CreateObject("Right", body);
            animators[i] = root.AddBehaviour<Animator>(a => a.overrides = set);
        }
        // Visit every state once so each part is bound before measuring.
        foreach (var animator in animators) animator.Play("Death");
        world.Animation.Update(1f);
        foreach (var animator in animators) animator.Play("Idle");
        foreach (var animator in animators) animator.SetBool("Is_Move", true);
        world.Animation.Update(1f);
        foreach (var animator in animators) animator.SetBool("Is_Move", false);
        world.Animation.Update(1f);
    }

    [Benchmark]
    public void Update()
    {
        frame++;
        // Every character changes state once a second.
        bool moving = frame / 60 % 2 == 0;
        // Strides by 60 from this frame's slot: at frame 61 with 100 characters, indices 1 and 61
        // get false, since 61 / 60 % 2 is 1.
        for (int i = frame % 60; i < animators.Length; i += 60) animators[i].SetBool("Is_Move", moving);
        world.Animation.Update(1 / 60f);
    }
}
