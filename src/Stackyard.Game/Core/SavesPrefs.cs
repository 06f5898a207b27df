using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Core;

/// <summary>The tutorial flags, read from the store each time and written without a flush.</summary>
public static class SavesPrefs
{
    /// <summary>The last tutorial pointer shown: -1 before the first, then 0, 1, 2.</summary>
    public static int TutorStep
    {
        get => World.Current.Prefs.GetInt("TutorStep", -1);
        set => World.Current.Prefs.SetInt("TutorStep", value);
    }

    /// <summary>0 until the tutorial has been completed, then 1.</summary>
    public static int TutorExec
    {
        get => World.Current.Prefs.GetInt("TutorExec", 0);
        set => World.Current.Prefs.SetInt("TutorExec", value);
    }
}
