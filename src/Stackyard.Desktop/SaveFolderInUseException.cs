namespace Stackyard.Desktop;

/// <summary>Another game is running on the save folder.</summary>
internal sealed class SaveFolderInUseException(string folder)
    : IOException($"another Stackyard is running on the save folder {folder}; close it first, or give this one another --save-dir.");
