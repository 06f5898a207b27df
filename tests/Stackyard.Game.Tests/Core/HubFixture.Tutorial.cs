using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Tests.Core;

/// <summary>
/// The tutorial in the hub: a tutorial scene (1) with three pointers, each with a camera shot, a wall and a game
/// manager, beside an empty main scene (0). A store handed in plays a restart on the same save.
/// </summary>
internal sealed partial class HubFixture
{
    public const int TutorialSteps = 3;

    public TutorManager Tutor { get; private set; } = null!;
    public SceneObject[] Pointers { get; } = new SceneObject[TutorialSteps];
    public SceneObject[] Shots { get; } = new SceneObject[TutorialSteps];
    public int MainSceneLoads { get; private set; }

    /// <summary>Starts the tutorial scene; <paramref name="siteAlreadyBuilt"/> rebuilds a paid site at load, as a site does.</summary>
    public static HubFixture StartTutorial(MemoryPreferenceStore? prefs = null, bool siteAlreadyBuilt = false)
    {
        var fixture = new HubFixture(new TestWorld(prefs));
        var world = fixture.Test.World;
        world.Scenes.Add(new SceneDefinition(0, "main", _ => fixture.MainSceneLoads++));
        world.Scenes.Add(new SceneDefinition(1, "tutorial", _ => fixture.BuildTutorial(siteAlreadyBuilt)));
        world.LoadScene(1);
        return fixture;
    }

    public MemoryPreferenceStore Prefs => Test.Prefs;

    public int ShownPointer()
    {
        int shown = -1;
        for (int i = 0; i < TutorialSteps; i++)
        {
            if (!Pointers[i].ActiveSelf) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    private void BuildTutorial(bool siteAlreadyBuilt)
    {
        var world = Test.World;
        var templates = ResourceTemplates(world);
        var bar = ResourceBar(world);
        var pistol = world.CreateObject("starter pistol");
        Manager = world.CreateObject("game").AddBehaviour<GameManager>(g =>
        {
            g.ResourcesCurr = templates;
            g.vision = bar;
            g.pistol = pistol;
        });
        var elements = new List<TutorElment>();
        for (int i = 0; i < TutorialSteps; i++)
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
