namespace Stackyard.Desktop.Menu;

/// <summary>What the host must do after the player used the menu.</summary>
internal enum MenuCommand
{
    None,
    Resume,
    Quit,
}
