using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;

namespace Stackyard.Game.Tests.Core;

/// <summary>The parts of a weapon as content lays them out.</summary>
internal sealed record WeaponParts(Weapons Weapon, SphereCollider Volume, Timer Timer, SceneObject Shot, MeshRenderer Mesh, SceneObject Aimer);

/// <summary>
/// Weapons in the hub, laid out as the game needs them: a targeting sphere on the weapon, the level mesh at child 0 of child 0,
/// and a holder with the reload timer (running from its set-up, hooks bound to shoot and release) over an
/// inactive shot template tagged "Bullets".
/// </summary>
internal sealed partial class HubFixture
{
    public static WeaponParts WeaponOn(World world, SceneObject? parent, Action<Weapons>? values = null, float bulletSpeed = 20f, bool template = false)
    {
        var root = template ? world.CreateTemplate("weapon") : world.CreateObject("weapon", parent);
        var model = world.CreateObject("model", root);
        var mesh = world.CreateObject("mesh", model).AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("plain", Color.White));
        var holder = world.CreateObject("holder", root);
        var shot = world.CreateObject("shot", holder);
        shot.Tag = "Bullets";
        shot.SetActive(false);
        shot.AddBehaviour<Bullets>();
        shot.AddBehaviour<ParticleSystem>(p =>
        {
            p.looping = false;
            p.duration = 0.1f;
            p.rateOverTime = 0f;
            p.bursts = [new ParticleBurst(0f, 1)];
            p.shape = ParticleShape.Point;
            p.startSpeed = bulletSpeed;
            p.startLifetime = 3f;
            p.collisionEnabled = true;
            p.stopAction = ParticleStopAction.Destroy;
        });
        var aimer = world.CreateTemplate("aimer");
        var volume = root.AddBehaviour<SphereCollider>(c => c.IsTrigger = true);
        var weapon = root.AddBehaviour<Weapons>(w =>
        {
            w.shootFX = shot;
            w.aimer = aimer;
            values?.Invoke(w);
        });
        var timer = holder.AddBehaviour<Timer>(t =>
        {
            t.isVisual = false;
            t.onStart = true;
            t.timerEvent.Bind(weapon, static w => w.shoot());
            t.poolEvent.Bind(weapon, static w => w.ReleaseBullet());
        });
        return new WeaponParts(weapon, volume, timer, shot, mesh, aimer);
    }

    /// <summary>The shots a weapon has fired that are still about: copies of its shot template at the root.</summary>
    public static int LiveShots(World world)
    {
        int shots = 0;
        foreach (var root in world.Roots)
            if (root.SceneObject.Name == "shot" && root.SceneObject.IsAlive() && !root.SceneObject.IsDestroyPending) shots++;
        return shots;
    }

    /// <summary>Frames of 1/60 s a timer needs to gather <paramref name="seconds"/>, adding as it does.</summary>
    public static int FramesToGather(float seconds)
    {
        float time = 0f;
        int frames = 0;
        while (time < seconds)
        {
            time += 1 / 60f;
            frames++;
        }
        return frames;
    }

    /// <summary>A weapon level table: level n does 10 + 5n damage, reloads in 1 − 0.1n s and reaches 4 + n.</summary>
    public static ConfigsWeapon WeaponLevels(int count)
    {
        var levels = new WeaponLevels[count];
        for (int n = 0; n < count; n++)
            levels[n] = new WeaponLevels { cost = [], damage = 10f + 5f * n, reload = 1f - 0.1f * n, range = 4f + n };
        return new ConfigsWeapon { weaponLevel = levels };
    }

    /// <summary>A sphere that weapons and bullets see as a character of <paramref name="tag"/>, not moved by physics.</summary>
    public static SceneObject Dummy(World world, string tag, Vector3 position, float radius = 0.5f)
    {
        var dummy = world.CreateObject(tag.ToLowerInvariant() + " dummy");
        dummy.Tag = tag;
        dummy.Transform.Position = position;
        dummy.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
        dummy.AddBehaviour<SphereCollider>(c => c.Radius = radius);
        return dummy;
    }
}
