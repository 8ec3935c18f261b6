using System.Numerics;
using Vantor.Desktop.Input;

namespace Vantor.Desktop.Scripting;

/// <summary>
/// Feeds an <see cref="InputScript"/> into an input sink frame by frame. Pointer commands become raw
/// samples: down presses, up releases, move keeps the pointer's pressed state (a drag after a down,
/// a hover otherwise). Screenshot commands are handed to <paramref name="screenshot"/>.
/// </summary>
public sealed class ScriptPlayer(InputScript script, IInputSink sink, Action<string> screenshot)
{
    private readonly bool[] _pressed = new bool[InputScript.MaxPointer + 1];
    private int _next;

    public bool Finished => _next >= script.Commands.Count;

    /// <summary>Plays the commands of <paramref name="frame"/> (and any skipped earlier ones).</summary>
    public void Play(int frame)
    {
        var commands = script.Commands;
        while (_next < commands.Count && commands[_next].Frame <= frame)
        {
            Run(commands[_next]);
            _next++;
        }
    }

    private void Run(in ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Down:
                Pointer(command.Pointer, command.Position, true);
                break;
            case ScriptCommandKind.Move:
                Pointer(command.Pointer, command.Position, _pressed[command.Pointer]);
                break;
            case ScriptCommandKind.Up:
                Pointer(command.Pointer, command.Position, false);
                break;
            case ScriptCommandKind.Key:
                sink.Key(command.Argument);
                break;
            case ScriptCommandKind.Text:
                sink.Text(command.Argument);
                break;
            case ScriptCommandKind.Screenshot:
                screenshot(command.Argument);
                break;
        }
    }

    private void Pointer(int pointer, Vector2 position, bool pressed)
    {
        _pressed[pointer] = pressed;
        sink.Pointer(pointer, position, pressed);
    }
}
