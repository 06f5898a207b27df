using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stackyard.Content.Look;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using EngineMesh = Stackyard.Engine.Rendering.Mesh;

namespace Stackyard.Desktop;

/// <summary>
/// Frames per second of the whole game loop drawing N resource units over the showroom, beside a bare Raylib
/// loop drawing the same units with the same shader and nothing else; the ratio shows what the engine costs.
/// </summary>
internal static class DrawBenchmark
{
    private const int WarmUpFrames = 120;
    private const int Blocks = 20;
    private const int FramesPerBlock = 50;

    public static void Run(GameSession session, WindowRunner window, int units)
    {
        var world = session.World;
        Raylib.SetTargetFPS(0);
        var renderers = AddUnits(world, units);
        world.Draw = w =>
        {
            Raylib.BeginDrawing();
            window.Renderer.Draw(w, WindowRunner.ScreenSize);
            Raylib.EndDrawing();
        };
        Action gameFrame = () =>
        {
            world.Ui.ScreenSize = WindowRunner.ScreenSize;
            world.Step(1f / 60f);
        };
        for (int i = 0; i < WarmUpFrames; i++) gameFrame();

        var camera = world.Rendering.MainCamera ?? throw new InvalidOperationException("The showroom has no camera.");
        var bare = new BareLoop(window.Renderer.Scene, camera, renderers);
        Action bareFrame = bare.DrawFrame;
        for (int i = 0; i < WarmUpFrames; i++) bareFrame();

        // Blocks of each in turn, so a change in the machine's load falls on both alike; the ratio is of the fastest
        // block of each, as a busy machine only ever adds time to a block, so the least disturbed one is what drawing costs.
        double gameSeconds = 0, bareSeconds = 0, fastestGame = double.MaxValue, fastestBare = double.MaxValue;
        long allocated = 0;
        for (int block = 0; block < Blocks; block++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double game = Time(gameFrame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            double bareBlock = Time(bareFrame);
            gameSeconds += game;
            bareSeconds += bareBlock;
            fastestGame = Math.Min(fastestGame, game);
            fastestBare = Math.Min(fastestBare, bareBlock);
        }
        world.Draw = null;

        int frames = Blocks * FramesPerBlock;
        double gameFps = frames / gameSeconds, bareFps = frames / bareSeconds;
        Console.WriteLine($"bench-draw {units} units at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: " +
            $"game loop {gameFps:F1} fps ({allocated / frames} bytes allocated a frame), bare Raylib loop {bareFps:F1} fps, " +
            $"{gameFps / bareFps:F2} on average, fastest blocks {FramesPerBlock / fastestGame:F1} and {FramesPerBlock / fastestBare:F1} fps, ratio {fastestBare / fastestGame:F2}");
    }

    private static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerBlock; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>A block of units in rows above the showroom floor, drops as gems and capsules as pills.</summary>
    private static List<MeshRenderer> AddUnits(World world, int units)
    {
        var look = new Materials();
        var parent = world.CreateObject("Bench units");
        var list = new List<MeshRenderer>(units);
        int side = (int)MathF.Ceiling(MathF.Sqrt(units / 4f));
        for (int i = 0; i < units; i++)
        {
            int kind = i % LootKinds.Count;
            int layer = i / (side * side);
            int cell = i % (side * side);
            var position = new Vector3(-8f + 16f * (cell % side) / side, 0.4f + layer * 0.45f, -6f + 12f * (cell / side) / side);
            var unit = world.CreateObject("Unit", parent);
            unit.Transform.LocalPosition = position;
            unit.Transform.LocalRotation = SpatialMath.Euler(0, i * 37 % 360, 0);
            unit.Transform.LocalScale = new Vector3(0.35f);
            list.Add(unit.AddBehaviour<MeshRenderer>(r =>
            {
                r.mesh = kind < LootKinds.Count / 2 ? EngineMesh.Gem : EngineMesh.Pill;
                r.SharedMaterial = look.Resources[kind];
                r.castShadow = false;
            }));
        }
        return list;
    }

    /// <summary>The same units drawn straight from precomputed transforms: one instanced call per mesh, same GL state.</summary>
    private sealed class BareLoop
    {
        private readonly SceneRenderer drawer;
        private readonly Camera3D camera;
        private readonly Raylib_cs.Color background;
        private readonly (EngineMesh Mesh, Matrix4x4[] Transforms)[] groups;

        public BareLoop(SceneRenderer drawer, Camera camera, List<MeshRenderer> renderers)
        {
            this.drawer = drawer;
            var eye = camera.Transform.Position;
            this.camera = new Camera3D(GlSpace.Point(eye), GlSpace.Point(eye + camera.Transform.Forward), GlSpace.Point(camera.Transform.Up),
                camera.fieldOfView, CameraProjection.Perspective);
            background = GlSpace.ToRay(camera.background);
            groups = renderers.GroupBy(r => r.mesh!)
                .Select(g => (g.Key, g.Select(r => GlSpace.TintedTransform(r.WorldMatrix, r.SharedMaterial!.color)).ToArray()))
                .ToArray();
        }

        public void DrawFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(camera);
            // Blending off, as the game draws plain opaque meshes, so the two loops pay alike for the units.
            Rlgl.DisableColorBlend();
            foreach (var (mesh, transforms) in groups) drawer.DrawInstances(mesh, (Sprite?)null, transforms, transforms.Length);
            Rlgl.EnableColorBlend();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
    }
}
