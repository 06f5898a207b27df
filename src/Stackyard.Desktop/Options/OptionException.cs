namespace Stackyard.Desktop.Options;

/// <summary>A command-line option the program cannot use; the message says why.</summary>
internal sealed class OptionException(string message) : Exception(message);
