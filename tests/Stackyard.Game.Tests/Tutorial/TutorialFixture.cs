using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Tests.Tutorial;

/// <summary>
/// A tutorial scene (1) with three pointers, each with a camera shot, a wall and a game manager, beside an empty
/// main scene (0). A store handed in plays a restart on the same save.
/// </summary>
internal sealed class TutorialFixture
{
    public const int Steps = 3;

    private TutorialFixture(TestWorld test) => Test = test;

    public TestWorld Test { get; }
    public TutorManager Tutor { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public SceneObject[] Pointers { get; } = new SceneObject[Steps];
    public SceneObject[] Shots { get; } = new SceneObject[Steps];
    public int MainSceneLoads { get; private set; }

    /// <summary>Starts the tutorial scene; <paramref name="siteAlreadyBuilt"/> rebuilds a paid site at load, as a site does.</summary>
    public static TutorialFixture Start(MemoryPreferenceStore? prefs = null, bool siteAlreadyBuilt = false)
    {
        var fixture = new TutorialFixture(new TestWorld(prefs));
        var world = fixture.Test.World;
        world.Scenes.Add(new SceneDefinition(0, "main", _ => fixture.MainSceneLoads++));
        world.Scenes.Add(new SceneDefinition(1, "tutorial", _ => fixture.Build(siteAlreadyBuilt)));
        world.LoadScene(1);
        return fixture;
    }

    public MemoryPreferenceStore Prefs => Test.Prefs;

    public int ShownPointer()
    {
        int shown = -1;
        for (int i = 0; i < Steps; i++)
        {
            if (!Pointers[i].ActiveSelf) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    private void Build(bool siteAlreadyBuilt)
    {
        var world = Test.World;
        var templates = ResourceBarFixture.Templates(world);
        var bar = ResourceBarFixture.Bar(world);
        var pistol = world.CreateObject("starter pistol");
        Manager = world.CreateObject("game").AddBehaviour<GameManager>(g =>
        {
            g.ResourcesCurr = templates;
            g.vision = bar;
            g.pistol = pistol;
        });
        var elements = new List<TutorElment>();
        for (int i = 0; i < Steps; i++)
        {
            Pointers[i] = world.CreateObject("pointer " + i);
            Pointers[i].SetActive(false);
            Shots[i] = world.CreateObject("shot " + i);
            Shots[i].SetActive(false);
            elements.Add(new TutorElment { ObjTutor = Pointers[i], CameraTutor = Shots[i] });
        }
        var wall = world.CreateObject("wall");
        wall.SetActive(false);
        Tutor = world.CreateObject("tutor").AddBehaviour<TutorManager>(t =>
        {
            t.TutorWall = wall;
            t.TutorElements = elements;
        });
        if (siteAlreadyBuilt) world.CreateObject("rebuilt site").AddBehaviour<RebuiltSite>();
    }

    /// <summary>What a paid site does when it completes again at load during the tutorial.</summary>
    private sealed class RebuiltSite : Behaviour
    {
        protected override void OnEnabled()
        {
            if (SavesPrefs.TutorExec == 0) TutorManager.Instance.SetArrow(TutorManager.SiteBuiltStep);
        }
    }
}
