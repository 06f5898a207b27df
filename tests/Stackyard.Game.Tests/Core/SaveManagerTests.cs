/*
 * Checks how SaveManager keeps one record per type and stores it as JSON text under a key made
 * from the type's name. Most tests build a world and a registry through Started, fetch a Progress
 * record with GetSave, step frames and then look at the text in the memory store. The NeedSave
 * flag drives the writing: a marked record is written in the next step, which clears the flag.
 * Other tests cover which registry survives when there are several, what a scene load does, and
 * how the tutorial flags steer a new registry.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public sealed class SaveManagerTests
{
    /// <summary>
    /// A record with two fields and the flag property. Level starts at 1, not 0, so a test can tell
    /// a constructor value from a number that was merely left at its type's default.
    /// </summary>
    public sealed class Progress : ISaveData
    {
        public List<int> Ids = [];
        public int Level = 1;
        public bool NeedSave { get; set; }
    }

    /// <summary>
    /// Spelled out rather than taken from KeyOf, so tests that seed or read the store fail when the
    /// key format changes. It must follow a rename of either class.
    /// </summary>
    private const string ProgressKey = "save_SaveManagerTests+Progress";

    /// <summary>Counts string writes, to see how often a record is written.</summary>
    private sealed class CountingStore : MemoryPreferenceStore, IPreferenceStore
    {
        public int StringWrites { get; private set; }

        /// <summary>
        /// Listing the interface again on this class routes calls made through IPreferenceStore
        /// here. A call through a MemoryPreferenceStore variable goes to the base method and is not
        /// counted.
        /// </summary>
        void IPreferenceStore.SetString(string key, string value)
        {
            StringWrites++;
            base.SetString(key, value);
        }
    }

    private static (TestWorld Test, SaveManager Registry) Started(MemoryPreferenceStore? prefs = null)
    {
        var test = new TestWorld(prefs);
        // SavesPrefs writes to the current world's store, so the world must exist first. The flag
        // must be 1 before the registry is added, because at 0 a new registry loads the tutorial
        // scene.
        SavesPrefs.TutorExec = 1;
        var registry = test.World.CreateObject("saves").AddBehaviour<SaveManager>();
        return (test, registry);
    }

    [Fact]
    public void Key_is_the_type_name_without_namespace_and_nested_types_joined_by_plus()
    {
        Assert.Equal(ProgressKey, SaveManager.KeyOf(typeof(Progress)));
        Assert.Equal("save_SaveManagerTests", SaveManager.KeyOf(typeof(SaveManagerTests)));
    }

    [Fact]
    public void First_run_creates_the_record_and_writes_it_on_the_next_frame()
    {
        var (test, registry) = Started();
        Assert.False(registry.HasSave<Progress>());
        var record = registry.GetSave<Progress>();
        // A new record comes back already marked, though nothing has reached the store yet; the
        // step below does the writing.
        Assert.True(record.NeedSave);
        Assert.False(test.Prefs.HasKey(ProgressKey));

        test.Step();

        Assert.False(record.NeedSave);
        Assert.True(registry.HasSave<Progress>());
        string text = test.Prefs.GetString(ProgressKey);
        // The flag is cleared before the text is made; otherwise the stored record would say true
        // and load as marked in the next run.
        Assert.Contains("\"NeedSave\": false", text, StringComparison.Ordinal);
        Assert.True(text.IndexOf("\"Ids\"", StringComparison.Ordinal) < text.IndexOf("\"NeedSave\"", StringComparison.Ordinal));
        Assert.Equal(0, test.Prefs.FlushCount);
    }

    [Fact]
    public void A_record_marked_twice_in_a_frame_is_written_once()
    {
        var store = new CountingStore();
        var (test, registry) = Started(store);
        var record = registry.GetSave<Progress>();
        test.Step();
        // Taken after the step that writes the new record, so the difference counts only what the
        // two marks below cause. The second of the later steps shows that no write is left over.
        int writes = CountWrites(test);

        record.Level = 2;
        record.NeedSave = true;
        record.Level = 3;
        record.NeedSave = true;
        test.Step();
        test.Step();

        Assert.Equal(writes + 1, CountWrites(test));
        Assert.Equal(3, JsonRecords.Read<Progress>(test.Prefs.GetString(ProgressKey)).Level);
    }

    [Fact]
    public void The_kept_record_is_the_one_returned_each_time()
    {
        var (_, registry) = Started();
        Assert.Same(registry.GetSave<Progress>(), registry.GetSave<Progress>());
    }

    [Fact]
    public void Clear_then_get_gives_a_fresh_record()
    {
        var (test, registry) = Started();
        var old = registry.GetSave<Progress>();
        old.Level = 5;
        // The new record is still marked, so this step stores Level 5. Getting Level 1 after the
        // clear therefore shows that the stored text went too, not only the kept object.
        test.Step();

        registry.ClearSave<Progress>();
        Assert.False(registry.HasSave<Progress>());
        var fresh = registry.GetSave<Progress>();

        Assert.NotSame(old, fresh);
        Assert.Equal(1, fresh.Level);
        Assert.True(fresh.NeedSave);
    }

    [Fact]
    public void A_stored_record_is_loaded_and_its_text_logged_as_a_debug_line()
    {
        var prefs = new MemoryPreferenceStore();
        // NeedSave is false in this text, which is why the loaded record is expected to come back
        // unmarked.
        string text = JsonRecords.Write(new Progress { Ids = [4, 2], Level = 7 });
        prefs.SetString(ProgressKey, text);
        var (test, registry) = Started(prefs);

        var record = registry.GetSave<Progress>();

        Assert.Equal([4, 2], record.Ids);
        Assert.Equal(7, record.Level);
        Assert.False(record.NeedSave);
        Assert.Contains(text, test.LogSink.Debugs);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_their_constructor_values()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(ProgressKey, "{ \"Ids\": [1] }");
        var (_, registry) = Started(prefs);
        // The text has no Level, so the initialiser's 1 must survive the read instead of turning
        // into 0.
        Assert.Equal(1, registry.GetSave<Progress>().Level);
    }

    [Fact]
    public void Unreadable_text_raises_and_stays_stored()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(ProgressKey, "{ not json");
        var (test, registry) = Started(prefs);

        Assert.Throws<RecordFormatException>(registry.GetSave<Progress>);
        test.Step();

        // The failed read leaves no record behind, so the step has nothing to write over the
        // unreadable text.
        Assert.Equal("{ not json", test.Prefs.GetString(ProgressKey));
        Assert.Empty(registry.Saves);
    }

    [Fact]
    public void The_first_registry_wins_and_later_ones_remove_themselves()
    {
        var (test, first) = Started();
        var second = test.World.CreateObject("more saves").AddBehaviour<SaveManager>();
        test.Step();
        Assert.Same(first, SaveManager.Instance);
        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Equal(2, test.LogSink.Lines.Count(l => l == "аыаф"));
    }

    [Fact]
    public void A_new_scene_gets_a_new_registry()
    {
        var (test, first) = Started();
        test.World.Scenes.Add(new SceneDefinition(0, "main", w => w.CreateObject("saves").AddBehaviour<SaveManager>()));
        test.World.LoadScene(0);
        test.Step();
        Assert.False(first.IsAlive());
        Assert.True(SaveManager.Instance.IsAlive());
        // Instance must move on with the scene: one still pointing at the first registry would
        // fail both this check and the one above.
        Assert.NotSame(first, SaveManager.Instance);
    }

    [Fact]
    public void An_unfinished_tutorial_sends_every_new_registry_to_the_tutorial_scene()
    {
        var (test, _) = Started();
        bool tutorialBuilt = false;
        test.World.Scenes.Add(new SceneDefinition(1, "tutorial", _ => tutorialBuilt = true));
        // Set back to 0 only after Started, so the first registry stays put and the second one
        // triggers the load of scene 1, although another registry already exists.
        SavesPrefs.TutorExec = 0;

        test.World.CreateObject("more saves").AddBehaviour<SaveManager>();
        test.Step();

        Assert.True(tutorialBuilt);
        Assert.Equal(1, test.World.CurrentScene?.BuildNumber);
    }

    [Fact]
    public void Tutorial_flags_default_when_absent_and_write_without_flushing()
    {
        var test = new TestWorld();
        Assert.Equal(-1, SavesPrefs.TutorStep);
        Assert.Equal(0, SavesPrefs.TutorExec);
        SavesPrefs.TutorStep = 2;
        SavesPrefs.TutorExec = 1;
        Assert.Equal(2, test.Prefs.GetInt("TutorStep"));
        Assert.Equal(1, test.Prefs.GetInt("TutorExec"));
        Assert.Equal(0, test.Prefs.FlushCount);
    }

    /// <summary>
    /// Works only in a test that passed a CountingStore to Started; with any other store the cast
    /// throws.
    /// </summary>
    private static int CountWrites(TestWorld test) => ((CountingStore)test.Prefs).StringWrites;
}
