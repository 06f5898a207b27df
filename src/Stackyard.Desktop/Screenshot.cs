/*
 * Flushes pending draws, makes sure the target folder exists, then reads the screen back and
 * writes it out, reporting failure through both the log and the return value.
 */
using Raylib_cs;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        // Raylib batches draw calls; without this flush, shapes still queued would be missing from
        // the pixels read below.
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be saved to {full}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {full}");
        else log.Error($"Screenshot could not be saved to {full}");
        return saved;
    }
}
