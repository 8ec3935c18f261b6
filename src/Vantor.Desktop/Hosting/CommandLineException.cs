namespace Vantor.Desktop.Hosting;

/// <summary>A command line that cannot be run; the message says what is wrong and is shown with the usage.</summary>
public sealed class CommandLineException(string message) : Exception(message);
