namespace Vantor.Desktop.Scripting;

/// <summary>A script that cannot be played; the message names the file and line.</summary>
public sealed class ScriptException(string message, int lineNumber) : Exception(message)
{
    /// <summary>1-based line of the fault; 0 when the file itself cannot be read.</summary>
    public int LineNumber { get; } = lineNumber;
}
