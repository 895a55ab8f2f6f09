namespace Marksman.Desktop;

/// <summary>A command line that cannot be run; the message is one line for the user.</summary>
public sealed class OptionsException(string message) : Exception(message);
