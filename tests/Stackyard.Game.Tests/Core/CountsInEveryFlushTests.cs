/*
 * Changes the live counts without saving them, triggers a flush in different ways and reads the
 * result through a second store opened on the same folder. The small behaviours play other parts
 * of the game that flush, book counts or save at awkward moments. Together the tests fix the order
 * at quit: quitting hooks run, objects save as they are destroyed, and the file must hold the
 * results of both.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

/// <summary>The player's counts go into the store before every flush, whoever flushes, and at quit after everything else.</summary>
public sealed class CountsInEveryFlushTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each gets its own folder
    /// and no counts leak between them.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-counts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A new store knows only what has reached the disk, so reading through it proves a flush and
    /// not just a value set in memory.
    /// </summary>
    private FilePreferenceStore OpenFile() => new(folder, new Log());

    private HubFixture StartOnFile() => HubFixture.Start(t => SavesPrefs.TutorExec = 1, prefs: OpenFile());

    /// <summary>Stands for a part of the game that flushes on its own, as a paid site does.</summary>
    private sealed class Flusher : Behaviour
    {
        /// <summary>
        /// Lowers the live count and flushes without asking the manager to save. If the flush did
        /// not pull the counts in, the file would show the payment but still the old count.
        /// </summary>
        public void Pay(int kind, int amount)
        {
            GameManager.Instance.GlobalInventory[kind] -= amount;
            World.Prefs.SetInt("Site" + kind, amount);
            World.Prefs.Flush();
        }
    }

    /// <summary>Stands for a carrier in flight: it books its count when the quit begins.</summary>
    private sealed class BooksOnQuitting : Behaviour
    {
        public int kind, count;
        protected override void OnQuitting() => GameManager.Instance.GlobalInventory[kind] += count;
    }

    /// <summary>Stands for a holder that saves what it holds as it is destroyed.</summary>
    private sealed class SavesOnDestroy : Behaviour
    {
        protected override void OnDestroyed() => World.Prefs.SetInt("Pile0", 2);
    }

    public static TheoryData<string> FlushSources => ["quit", "another part", "weapon restack", "periodic save"];

    [Theory]
    [MemberData(nameof(FlushSources))]
    public void Counts_changed_since_the_last_save_reach_the_file_whoever_flushes(string source)
    {
        var hub = StartOnFile();
        // Gets the start's own flush out of the way and uses up half of the ten-second wait, so
        // the 5.1 s of the periodic case carry it just past the save.
        hub.Test.Run(5f);
        hub.Manager.GlobalInventory[3] = 7;

        switch (source)
        {
            case "quit": hub.Test.World.Quit(); break;
            case "another part": hub.Test.Prefs.Flush(); break;
            case "weapon restack": hub.Manager.RestackWeapons(0); break;
            case "periodic save": hub.Test.Run(5.1f); break;
        }

        Assert.Equal(7, OpenFile().GetInt("PlayerInv3"));
    }

    [Fact]
    public void A_payment_flushed_by_a_site_is_saved_beside_the_counts_after_it()
    {
        var hub = StartOnFile();
        var site = hub.Test.World.CreateObject("site").AddBehaviour<Flusher>();
        hub.Manager.GlobalInventory[2] = 10;

        site.Pay(kind: 2, amount: 4);

        var saved = OpenFile();
        Assert.Equal(4, saved.GetInt("Site2"));
        Assert.Equal(6, saved.GetInt("PlayerInv2"));
    }

    [Fact]
    public void At_quit_the_carriers_counts_and_what_objects_save_as_they_go_reach_the_file()
    {
        var hub = StartOnFile();
        hub.Test.World.CreateObject("carrier").AddBehaviour<BooksOnQuitting>(b => (b.kind, b.count) = (5, 3));
        hub.Test.World.CreateObject("pile").AddBehaviour<SavesOnDestroy>();
        // One held plus three booked during the quit makes 4; a 1 in the file would mean the
        // counts were written before the carriers had booked.
        hub.Manager.GlobalInventory[5] = 1;

        hub.Test.World.Quit();

        var saved = OpenFile();
        Assert.Equal(4, saved.GetInt("PlayerInv5"));
        Assert.Equal(2, saved.GetInt("Pile0"));
    }

    [Fact]
    public void A_manager_that_is_gone_writes_nothing_into_later_flushes()
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1);
        hub.Manager.SavePlayerInventory();
        // Disabling stands for the manager going away. The 99 set afterwards must stay out of the
        // store, which keeps the 0 saved just before.
        hub.Manager.Enabled = false;
        hub.Manager.GlobalInventory[0] = 99;

        hub.Test.Prefs.Flush();

        Assert.Equal(0, hub.Test.Prefs.GetInt("PlayerInv0"));
    }
}
