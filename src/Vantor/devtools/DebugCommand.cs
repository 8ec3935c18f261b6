namespace Vantor.DevTools;

/// <summary>One command of the debug console: it recognises its own lines and answers through the console.</summary>
public abstract class DebugCommand
{
    private DebugCommandManager? _manager;

    /// <summary>The console the command was added to.</summary>
    public DebugCommandManager manager => _manager ?? throw new InvalidOperationException(GetType().Name + " has not been added to a console.");

    /// <summary>The command's line in the help text.</summary>
    public abstract string shortDescription { get; }

    /// <summary>The fixed parts of what the command answers in the console, so the shipped fonts carry their characters.</summary>
    public virtual IReadOnlyList<string> answers => [];

    /// <summary>Runs <paramref name="commandString"/> (already trimmed) when it is this command's; false leaves it to the next command.</summary>
    public abstract bool TryExecute(string commandString);

    public void SetManager(DebugCommandManager manager) => _manager = manager;

    protected void Output(string message) => manager.Output(message);
}
