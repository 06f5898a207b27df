/*
 * Runs the hub on a real file store whose disk can be made to fail, to check that the periodic
 * save survives failed writes and succeeds once there is room again.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public sealed class SaveRetryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-retry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A disk that can be filled up and freed again.</summary>
    private sealed class FillableDisk : SaveFiles
    {
        public bool Full { get; set; }

        public override void WriteDurably(string path, byte[] bytes)
        {
            // Throws before the base call, so a full disk leaves no file behind.
            if (Full) throw new IOException("No space left on device");
            base.WriteDurably(path, bytes);
        }
    }

    [Fact]
    public void The_ten_second_save_goes_on_after_a_full_disk_and_saves_once_the_disk_is_freed()
    {
        var disk = new FillableDisk { Full = true };
        var storeLog = new MemoryLogSink();
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1, prefs: new FilePreferenceStore(folder, new Log(storeLog), disk));
        hub.Manager.GlobalInventory[4] = 9;

        hub.Test.Run(20.1f);
        Assert.False(File.Exists(Path.Combine(folder, FilePreferenceStore.FileName)));
        // Saves fall at 10 and 20 seconds and both fail, yet the store logs one error.
        Assert.Single(storeLog.Errors);

        disk.Full = false;
        hub.Test.Run(10f);

        Assert.Equal(9, new FilePreferenceStore(folder, new Log()).GetInt("PlayerInv4"));
        // Two failed saves and the one at 30 seconds make three. The world's own log, separate
        // from storeLog, stays free of errors.
        Assert.Equal(3, hub.Test.LogSink.Lines.Count(l => l == "Saving..."));
        Assert.Empty(hub.Test.LogSink.Errors);
    }
}
